using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Meta;

/// <summary>A talking character's zone: standing in it offers the talk button for its dialogue.</summary>
public sealed class DialogueTrigger : Component, ITriggerEnter2D, ITriggerExit2D
{
    public Dialogue dialogue = new();
    private bool _warned;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other) && Manager() is { } m) m.SetCurrentNPC(this);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other) && Manager() is { } m) m.ClearCurrentNPC(this);
    }

    public void StartDialogue() => Manager()?.StartDialogue(dialogue);

    // A character placed in a scene without a dialogue box says so once and stays quiet.
    private DialogueManager? Manager()
    {
        var m = DialogueManager.Instance(Engine);
        if (m is null && !_warned)
        {
            _warned = true;
            Log.Warning($"DialogueTrigger on '{Name}': the scene has no DialogueManager; the character cannot talk");
        }
        return m;
    }
}
