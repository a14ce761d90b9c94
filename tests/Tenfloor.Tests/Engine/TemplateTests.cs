/*
 * Tests how Templates turns YAML files into scene objects. Each test writes its templates with
 * Write into a folder of its own, which the constructor makes the resource root, then instantiates
 * them by the same extensionless path. Probe takes the values from the file and notes what it saw
 * in Awake, so the tests can check the order of filling and waking as well as the result. Errors
 * are read from a log sink and not from exceptions.
 */
using System.Numerics;

namespace Tenfloor.Tests.Engine;

public class TemplateTests
{
    private readonly MemoryLogSink log = new();
    private readonly string root = TestGame.NewFolder("templates");

    public TemplateTests()
    {
        // The reset comes first, so that the sink and the resource store are set on the fresh
        // state.
        TestGame.Reset();
        Log.AddSink(log);
        App.Resources = new ResourceStore(root);
    }

    private void Write(string path, string yaml)
    {
        var file = Path.Combine(root, path + ".yaml");
        // Template paths contain folders such as Prefab/, which do not exist yet in a new root.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, yaml);
    }

    public sealed class Probe : Component
    {
        public int count;
        public string Label { get; set; } = "";
        public Color tint;
        public Transform? target;
        public Probe? buddy;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that ran before count
        /// was filled and saw 0.
        /// </summary>
        public int countSeenInAwake = -1;
        public Transform? targetSeenInAwake;

        protected override void Awake()
        {
            countSeenInAwake = count;
            targetSeenInAwake = target;
        }
    }

    /// <summary>
    /// The target is a child of the object that holds the probe, so the whole tree has to exist and
    /// be linked before Awake runs on any part that looks at it.
    /// </summary>
    [Fact]
    public void Fields_and_references_are_filled_before_awake()
    {
        Write("Prefab/Thing", """
            name: Thing
            position: [1, 2, 3]
            components:
              - type: Probe
                count: 7
                label: hello
                tint: "#FF8000"
                target: Arm/Hand
                buddy: /Arm
            children:
              - name: Arm
                components:
                  - type: Probe
                children:
                  - name: Hand
                    active: false
            """);
        var thing = Templates.Instantiate("Prefab/Thing")!;
        var probe = thing.GetComponent<Probe>()!;
        // The key "label" fills the property Label, and the hex pair 80 in the tint is 128.
        Assert.Equal((7, "hello", new Color(255, 128, 0)), (probe.count, probe.Label, probe.tint));
        Assert.Equal(7, probe.countSeenInAwake);
        Assert.Same(thing.Transform.Find("Arm/Hand"), probe.targetSeenInAwake);
        // A path given for a component field yields the component of that type on the object
        // found, here the Probe on Arm.
        Assert.Same(thing.Transform.Find("Arm")!.GameObject.GetComponent<Probe>(), probe.buddy);
        Assert.False(thing.Transform.Find("Arm/Hand")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), thing.Transform.LocalPosition);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// An override is keyed by the child's path inside the included template. It changes the Probe
    /// already on Text, while the button's own Probe keeps "base".
    /// </summary>
    [Fact]
    public void An_include_is_patched_by_its_overrides()
    {
        Write("Prefab/Button", """
            name: Button
            components:
              - type: Probe
                label: base
            children:
              - name: Text
                components:
                  - type: Probe
                    label: caption
            """);
        Write("ui/Win_Test", """
            name: Win_Test
            children:
              - include: Prefab/Button
                name: btnOK
                overrides:
                  Text:
                    components:
                      - type: Probe
                        label: OK
            """);
        var window = Templates.Instantiate("ui/Win_Test")!;
        Assert.Equal("base", window.Transform.Find("btnOK")!.GameObject.GetComponent<Probe>()!.Label);
        Assert.Equal("OK", window.Transform.Find("btnOK/Text")!.GameObject.GetComponent<Probe>()!.Label);
    }

    /// <summary>
    /// The number after the file name is the line of the offending key: 2 for the type, 3 for a
    /// field below it. The unclosed list is checked for the file name alone.
    /// </summary>
    [ExpectsErrors("Prefab/Bad.yaml:")]
    [Theory]
    [InlineData("components:\n  - type: Nope\n", "Prefab/Bad.yaml:2: unknown component type 'Nope'")]
    [InlineData("components:\n  - type: Probe\n    count: many\n", "Prefab/Bad.yaml:3: Probe.count:")]
    [InlineData("components:\n  - type: Probe\n    target: Missing/Child\n", "Prefab/Bad.yaml:3: Probe.target: no Transform at 'Missing/Child'")]
    [InlineData("colour: red\n", "Prefab/Bad.yaml:1: unknown key 'colour'")]
    [InlineData("children: [\n", "Prefab/Bad.yaml:")]
    public void Errors_name_the_file_and_line_and_yield_nothing(string yaml, string expected)
    {
        Write("Prefab/Bad", yaml);
        var before = Scene.Current.Roots.Count;
        Assert.Null(Templates.Instantiate("Prefab/Bad"));
        // The separators are evened out so that the expected text also matches where paths use
        // backslashes.
        Assert.Contains(log.Errors, e => e.Replace('\\', '/').Contains(expected));
        // A failed template must not leave a half-built object among the scene's roots.
        Assert.Equal(before, Scene.Current.Roots.Count);
    }

    [Fact]
    public void A_copy_of_a_built_child_is_independent()
    {
        Write("Prefab/List", """
            name: List
            children:
              - name: Item
                active: false
                components:
                  - type: Probe
                    count: 3
            """);
        var list = Templates.Instantiate("Prefab/List")!;
        var item = list.Transform.Find("Item")!.GameObject;
        var copy = Templates.Clone(item, list.Transform)!;
        copy.GetComponent<Probe>()!.count = 9;
        Assert.Equal(3, item.GetComponent<Probe>()!.count);
        // The copy keeps the plain name, so the list now has two children called Item.
        Assert.Equal("Item", copy.Name);
        Assert.Equal(2, list.Transform.ChildCount);
    }
}
