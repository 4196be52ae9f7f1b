using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// The scene's dialogue box: the talk button while the player stands at a talking character, and
/// the box that types that character's lines one after another with a looping talking sound.
/// One per scene; a second one leaves the first in charge.
/// </summary>
public sealed class DialogueManager : Component
{
    public const string ShowState = "show";
    public const string HideState = "hide";
    public const string Table = LocalizedString.DefaultTable;

    public Image? characterIcon;
    public SpriteRenderer? emoteIcon;
    public Label? dialogueArea;
    public GameObject? dialogueButton;
    public readonly Queue<DialogueLine> lines = new();
    public DialogueTrigger? currentNPC;
    public bool isDialogueActive;
    public float typingSpeed = 0.05f;
    public Animator? animator;
    public AudioSource? dialogueAudioSource;
    public AudioClip? dialogueSound;

    private RoutineHandle? _typing;

    public static DialogueManager? Instance(Engine engine) => engine.GetInstance<DialogueManager>();

    protected override void Awake()
    {
        if (Engine.GetInstance<DialogueManager>() is null) Engine.SetInstance(this);
        dialogueButton?.SetActive(false);
    }

    public void SetCurrentNPC(DialogueTrigger npc)
    {
        currentNPC = npc;
        dialogueButton?.SetActive(true);
    }

    public void ClearCurrentNPC(DialogueTrigger npc)
    {
        if (currentNPC != npc) return;
        currentNPC = null;
        dialogueButton?.SetActive(false);
    }

    public void OnDialogueButtonPressed()
    {
        if (currentNPC is null) return;
        currentNPC.StartDialogue();
        dialogueButton?.SetActive(false);
    }

    public void StartDialogue(Dialogue dialogue)
    {
        if (isDialogueActive) return;
        isDialogueActive = true;
        animator?.Play(ShowState);
        lines.Clear();
        foreach (var line in dialogue.dialogueLines) lines.Enqueue(line);
        DisplayNextDialogueLine();
    }

    /// <summary>Shows the next line (cutting the one being typed short), or closes the box after the last.</summary>
    public void DisplayNextDialogueLine()
    {
        if (lines.Count == 0)
        {
            EndDialogue();
            return;
        }
        var line = lines.Dequeue();
        if (characterIcon is not null) characterIcon.Sprite = line.character?.icon;
        if (emoteIcon is not null) emoteIcon.Sprite = line.character?.emote;
        StopTyping();
        // A skipped line's sound stops with it; the next line starts it again once its text is in.
        StopSound();
        _typing = StartRoutine(TypeSentence(line));
    }

    /// <summary>Closes the box: the typing and the talking sound stop with it.</summary>
    public void EndDialogue()
    {
        isDialogueActive = false;
        animator?.Play(HideState);
        if (emoteIcon is not null) emoteIcon.Sprite = null;
        StopTyping();
        StopSound();
    }

    private void StopTyping()
    {
        if (_typing is { } running) StopRoutine(running);
        _typing = null;
    }

    private void StopSound()
    {
        if (dialogueAudioSource is null) return;
        dialogueAudioSource.Loop = false;
        dialogueAudioSource.Stop();
    }

    private IEnumerator<Wait> TypeSentence(DialogueLine line)
    {
        var op = Engine.Localization().GetLocalizedStringAsync(Table, line.localizationKey, this);
        yield return Wait.For(op);
        // A line whose text cannot be had is skipped: the box keeps what it showed.
        if (op.Status != AsyncOperationStatus.Succeeded) yield break;
        var text = op.Result ?? "";
        if (dialogueArea is not null) dialogueArea.Text = "";
        if (dialogueAudioSource is { IsPlaying: false } source)
        {
            source.Loop = true;
            source.Clip = dialogueSound;
            source.Play();
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (dialogueArea is not null) dialogueArea.Text = text[..(i + 1)];
            // The line holds the world while it is up, and types on: its wait runs at game speed
            // (still at a pause) but not on the held game clock.
            for (var left = typingSpeed; left > 1e-6f;)
            {
                yield return Wait.NextFrame;
                left -= Time.PanelDeltaTime;
            }
        }
        StopSound();
        _typing = null;
    }
}
