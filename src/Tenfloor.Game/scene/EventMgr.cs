using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// Sits on a worker model; its work animation calls <see cref="SendWoodAni"/> when the tool hits,
/// which tells the floor to break its display product. "Thor" throws lightning instead of an id.
/// </summary>
public sealed class EventMgr : Component
{
    public string Id = "";
    public ParticleEffect? particleSystem;

    protected override void Start()
    {
        if (Name == "Thor")
        {
            particleSystem = ToolMgr.Instance.GetChildTransform(Transform, "PRLightning_Thor")?.GameObject.GetComponent<ParticleEffect>();
            return;
        }
        // "Character_4(Clone)" is the worker of product 4; floors match on the bare id.
        Id = (Transform.Parent?.Name ?? "").Replace("Character_", "").Replace("(Clone)", "");
    }

    public void SendWoodAni()
    {
        particleSystem?.Play();
        Msg.Post(new PlayWoodAni(Id));
    }
}
