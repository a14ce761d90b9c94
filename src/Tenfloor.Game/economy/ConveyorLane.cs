using System.Numerics;
using System.Runtime.InteropServices;

namespace Tenfloor.Game.Economy;

/// <summary>
/// The timers of one floor's products in flight, kept side by side in the order of the floor's
/// product list so a frame steps them as a batch. A block of products none of which ends a leg
/// this frame is stepped in a few vector adds; only a block holding a product that pays, leaves
/// or was marked done by hand, and the product after one that leaves (the per-product loop never
/// moves it that frame), runs the per-product step.
/// </summary>
internal sealed class ConveyorLane
{
    private static readonly int Block = Vector<float>.Count;

    private ProductInfo?[] products;
    private float[] firstLeg;       // scaled seconds on the first leg (curTime)
    private float[] secondLeg;      // scaled seconds on the second leg (curTimeSecond)
    private float[] onSecondLeg;    // 1 once the first leg is paid, else 0: the second leg's share of a step
    // First-leg time at which a product needs its own step: its move time while unpaid, never once
    // paid, and at once when its second leg was marked done or the slot is empty.
    private float[] stepAlone;
    private int head;               // slots [head, tail) hold the list in order; a product that left leaves a hole
    private int tail;
    private bool stepping;

    public ConveyorLane()
    {
        var capacity = 4 * Block;
        products = new ProductInfo?[capacity];
        firstLeg = new float[capacity];
        secondLeg = new float[capacity];
        onSecondLeg = new float[capacity];
        stepAlone = new float[capacity];
    }

    public ref float FirstLeg(int slot) => ref firstLeg[slot];

    public ref float SecondLeg(int slot) => ref secondLeg[slot];

    /// <summary>Takes the product in at the end of the list; returns its slot.</summary>
    public int Add(ProductInfo product, float firstLegTime, float secondLegTime)
    {
        if (tail == products.Length) MakeRoom();
        var slot = tail++;
        products[slot] = product;
        firstLeg[slot] = firstLegTime;
        secondLeg[slot] = secondLegTime;
        Refresh(slot, product);
        return slot;
    }

    /// <summary>The product left the list; its slot stays empty until the lane closes up.</summary>
    public void Remove(int slot)
    {
        products[slot] = null;
        onSecondLeg[slot] = 0;
        stepAlone[slot] = float.NegativeInfinity;
        while (head < tail && products[head] is null) head++;
        if (head == tail && !stepping) head = tail = 0;
    }

    /// <summary>The product's legs changed by hand: how the batch must treat it now.</summary>
    public void Refresh(int slot, ProductInfo product)
    {
        onSecondLeg[slot] = product.isProgressFirst ? 1f : 0f;
        stepAlone[slot] = product.isProgressSecond ? float.NegativeInfinity
            : product.isProgressFirst ? float.PositiveInfinity
            : product.MoveTime;
    }

    /// <summary>
    /// One frame of the belt: exactly what stepping every product of the list in turn does.
    /// secondLegLimit is where a second leg ends.
    /// </summary>
    public void Step(float conveyorMul, float step, float secondLegLimit)
    {
        stepping = true;
        var steps = new Vector<float>(step);
        var limit = new Vector<float>(secondLegLimit);
        var skipNext = false;
        var i = head;
        while (i < tail)
        {
            if (!skipNext) i = StepQuietBlocks(i, steps, limit);
            var end = Math.Min(i + Block, tail);
            for (; i < end; i++)
            {
                var product = products[i];
                if (product is null) continue;
                if (skipNext)
                {
                    skipNext = false;
                    continue;
                }
                product.Update(conveyorMul);
                // It left the list, and the list closed up under the loop: the next product waits a frame.
                skipNext = !ReferenceEquals(products[i], product);
            }
        }
        stepping = false;
        if (head == tail) head = tail = 0;
    }

    /// <summary>
    /// Steps whole blocks from slot i on while none of their products ends a leg; returns the
    /// first slot not stepped.
    /// </summary>
    private int StepQuietBlocks(int i, Vector<float> steps, Vector<float> limit)
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(firstLeg);
        ref var second = ref MemoryMarshal.GetArrayDataReference(secondLeg);
        ref var share = ref MemoryMarshal.GetArrayDataReference(onSecondLeg);
        ref var alone = ref MemoryMarshal.GetArrayDataReference(stepAlone);
        // tail never passes the arrays' length, so every block read here lies inside them.
        for (var last = tail - Block; i <= last; i += Block)
        {
            var at = (nuint)i;
            var shares = Vector.LoadUnsafe(ref share, at);
            var firsts = Vector.LoadUnsafe(ref first, at) + steps;
            var seconds = Vector.LoadUnsafe(ref second, at) + steps * shares;
            if (Vector.GreaterThanOrEqualAny(firsts, Vector.LoadUnsafe(ref alone, at))
                || Vector.GreaterThanOrEqualAny(seconds * shares, limit)) break;
            firsts.StoreUnsafe(ref first, at);
            seconds.StoreUnsafe(ref second, at);
        }
        return i;
    }

    /// <summary>Closes up the holes before the head, and grows when the list fills more than half.</summary>
    private void MakeRoom()
    {
        if (!stepping && head > 0)
        {
            var live = tail - head;
            Array.Copy(products, head, products, 0, live);
            Array.Copy(firstLeg, head, firstLeg, 0, live);
            Array.Copy(secondLeg, head, secondLeg, 0, live);
            Array.Copy(onSecondLeg, head, onSecondLeg, 0, live);
            Array.Copy(stepAlone, head, stepAlone, 0, live);
            Array.Clear(products, live, tail - live);
            for (var slot = 0; slot < live; slot++) products[slot]?.MoveToSlot(slot);
            head = 0;
            tail = live;
        }
        if (tail <= products.Length / 2) return;
        var capacity = products.Length * 2;
        Array.Resize(ref products, capacity);
        Array.Resize(ref firstLeg, capacity);
        Array.Resize(ref secondLeg, capacity);
        Array.Resize(ref onSecondLeg, capacity);
        Array.Resize(ref stepAlone, capacity);
    }
}
