using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>On a character model: turns the work animation's hit event into a bus message for its floor.</summary>
public sealed class EventMgr : Component
{
    public string Id = "";

    public ParticleEffect? particleSystem;

    protected override void Start()
    {
        if (Name == "Thor")
        {
            particleSystem = Transform.Find("PRLightning_Thor")?.GameObject.GetComponent<ParticleEffect>();
            return;
        }
        Id = (Transform.Parent?.Name ?? "").Replace("Character_", "").Replace("(Clone)", "");
    }

    /// <summary>Called by the character's animation when the tool hits.</summary>
    public void SendWoodAni()
    {
        particleSystem?.Play();
        Send.SendMsg(SendType.PlayWoodAni, Id);
    }
}
