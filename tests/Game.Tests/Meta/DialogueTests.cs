/*
 * Plays the dialogue box and its talking characters in a simulated game, stepping time by hand and
 * checking what the box shows, plays and still has queued. Each test builds its own scene, with
 * the avatar placed away from the characters, and reaches the box and the characters through small
 * lookup helpers. Some tests walk the avatar into a talk zone and tap the talk key; others call
 * the box or the zone callbacks directly, so that the order of events is exact. Expected texts are
 * resolved from the same localization keys the characters use, so the checks do not depend on the
 * wording.
 */
using System.Numerics;
using Brindols.Game.Meta;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;

namespace Brindols.Game.Tests.Meta;

public class DialogueTests
{
    /// <summary>The dialogue box and a character at x 5 saying three lines (and another at x 7, whose zone overlaps).</summary>
    private static GameFixture Scene(bool withBox = true) => new(ctx =>
    {
        // The characters are built even when the box is left out; the warning test needs exactly
        // that.
        if (withBox) DialogueKit.Box(ctx);
        DialogueKit.Character(ctx, new Vector2(5, 0), 1, false, "G1630", "G1631", "G1632");
        DialogueKit.Character(ctx, new Vector2(7, 0), 2, false, "G1633");
    }, avatarAt: GameFixture.AwayWest, settle: 0.1f);

    private static DialogueManager Box(GameFixture f) => DialogueManager.Instance(f.E)!;
    /// <summary>
    /// Sorted by x, so 0 is the character at x 5 and 1 the one at x 7, whatever order the engine
    /// finds them in.
    /// </summary>
    private static DialogueTrigger Npc(GameFixture f, int i) =>
        f.E.FindAll<DialogueTrigger>().OrderBy(t => t.Transform.Position.X).ElementAt(i);
    private static string Text(GameFixture f, string key) => new LocalizedString(key).Resolve(f.E.Localization());
    private static AudioSource Voice(GameFixture f) => Box(f).dialogueAudioSource!;
    private static string Shown(GameFixture f) => Box(f).dialogueArea!.Text;

    [Fact]
    public void Three_lines_type_at_their_speed_advance_in_order_and_close_with_the_sound_stopped()
    {
        using var f = Scene();
        var box = Box(f);
        f.Place(new Vector2(4, 0.05f));
        f.T.Steps(3);
        Assert.True(box.dialogueButton!.ActiveSelf);
        f.T.Tap(DialogueKit.TalkKey);
        Assert.True(box.isDialogueActive);
        Assert.False(box.dialogueButton.ActiveSelf);
        Assert.True(box.animator!.IsInState(DialogueManager.ShowState));
        f.T.Steps(2);                                   // the text arrives a frame after it is asked for
        Assert.True(Voice(f).IsPlaying);
        Assert.True(Voice(f).Loop);
        var line1 = Text(f, "G1630");
        // Ten intervals are 0.5 s, so about ten characters; the frames already stepped and
        // rounding explain the spread of 9 to 12.
        f.T.Run(0.05f * 10);
        Assert.InRange(Shown(f).Length, 9, 12);         // about one character every 0.05 s
        // The shown text is the expected prefix and the full line the string searched, so a partly
        // typed line passes and a wrong character fails.
        Assert.StartsWith(Shown(f), line1, StringComparison.Ordinal);
        f.T.Run(0.05f * line1.Length);
        Assert.Equal(line1, Shown(f));
        Assert.False(Voice(f).IsPlaying);              // the line is done: the talking stops

        box.DisplayNextDialogueLine();
        f.T.Steps(4);
        Assert.StartsWith(Shown(f), Text(f, "G1631"), StringComparison.Ordinal);
        Assert.True(Voice(f).IsPlaying);
        box.DisplayNextDialogueLine();                  // cut short: the next line types from the start
        f.T.Steps(4);
        Assert.StartsWith(Shown(f), Text(f, "G1632"), StringComparison.Ordinal);
        // The third line was the last, so this call finds nothing left to show and closes the box.
        box.DisplayNextDialogueLine();                  // past the last while it types
        Assert.False(box.isDialogueActive);
        Assert.True(box.animator.IsInState(DialogueManager.HideState));
        Assert.False(Voice(f).IsPlaying);
        var frozen = Shown(f);
        f.T.Run(1f);
        Assert.Equal(frozen, Shown(f));                 // the typing ended with the box
        Assert.Null(box.emoteIcon!.Sprite);
    }

    [Fact]
    public void Skipping_a_line_stops_its_sound_until_the_next_line_types()
    {
        using var f = Scene();
        var box = Box(f);
        box.StartDialogue(Npc(f, 0).dialogue);
        f.T.Steps(4);
        Assert.True(Voice(f).IsPlaying);
        box.DisplayNextDialogueLine();
        // No frame is stepped since the skip: the sound has to stop within the call itself.
        Assert.False(Voice(f).IsPlaying);
        f.T.Steps(3);
        Assert.True(Voice(f).IsPlaying);
    }

    [Fact]
    public void An_empty_dialogue_opens_and_closes_and_a_second_start_while_open_changes_nothing()
    {
        using var f = Scene();
        var box = Box(f);
        box.StartDialogue(new Dialogue());
        Assert.False(box.isDialogueActive);
        Assert.True(box.animator!.IsInState(DialogueManager.HideState));

        box.StartDialogue(Npc(f, 0).dialogue);
        f.T.Steps(4);
        // The remaining lines are the witness: neither the second start nor the button press may
        // add to the queue or empty it.
        var queued = box.lines.Count;
        box.StartDialogue(Npc(f, 1).dialogue);
        // No zone was entered, so the current character is set by hand; the button press then has
        // someone other than the speaker to start.
        box.currentNPC = Npc(f, 1);
        box.OnDialogueButtonPressed();
        Assert.Equal(queued, box.lines.Count);
        Assert.False(box.dialogueButton!.ActiveSelf);
    }

    [Fact]
    public void Overlapping_zones_the_last_entered_is_current_and_leaving_it_hides_the_button()
    {
        using var f = Scene();
        var box = Box(f);
        var a = Npc(f, 0);
        var b = Npc(f, 1);
        var player = f.Avatar.Root.GetComponent<Brindols.Platform.Physics.Collider2D>()!;
        a.OnTriggerEnter2D(player);
        b.OnTriggerEnter2D(player);
        Assert.Same(b, box.currentNPC);
        // Leaving a zone counts only for the current character; otherwise walking out of the first
        // zone would take the button away from the second.
        a.OnTriggerExit2D(player);
        Assert.Same(b, box.currentNPC);
        Assert.True(box.dialogueButton!.ActiveSelf);
        b.OnTriggerExit2D(player);
        Assert.Null(box.currentNPC);
        Assert.False(box.dialogueButton.ActiveSelf);
    }

    [Fact]
    public void A_line_whose_text_is_missing_keeps_the_previous_text()
    {
        using var f = Scene();
        var box = Box(f);
        var speaker = new DialogueCharacter();
        box.StartDialogue(new Dialogue
        {
            dialogueLines = [new DialogueLine { character = speaker, localizationKey = "G1633" }, new DialogueLine { character = speaker, localizationKey = "Nope" }],
        });
        // At about 0.05 s a character, 3 s is room for some 60 characters, enough for the whole
        // line.
        f.T.Run(3f);
        var first = Shown(f);
        Assert.Equal(Text(f, "G1633"), first);
        box.DisplayNextDialogueLine();
        f.T.Run(1f);
        Assert.Equal(first, Shown(f));
        Assert.False(Voice(f).IsPlaying);
        // The line without text still took its turn in the queue, so this call is the one past the
        // end and closes the box.
        box.DisplayNextDialogueLine();
        Assert.False(box.isDialogueActive);
    }

    [Fact]
    public void A_character_in_a_scene_without_a_box_warns_once_and_stays_quiet()
    {
        using var f = Scene(withBox: false);
        f.Place(new Vector2(4, 0.05f));
        f.T.Steps(3);
        // Going out and in again gives the warning a second chance to appear, and the direct start
        // below a third.
        f.Place(GameFixture.AwayWest);
        f.T.Steps(3);
        f.Place(new Vector2(4, 0.05f));
        f.T.Steps(3);
        Npc(f, 0).StartDialogue();
        // One warning must hold both the missing box and this character's name; other warnings
        // would not fail the check.
        Assert.Single(f.T.Log.Of(LogLevel.Warning), l => l.Message.Contains("no DialogueManager", StringComparison.Ordinal) && l.Message.Contains(Npc(f, 0).Name, StringComparison.Ordinal));
        Assert.Empty(f.T.Errors);
    }

    [Fact]
    public void Bumping_into_a_character_is_noticed_once_while_the_player_stays()
    {
        using var f = Scene();
        f.Place(new Vector2(4.2f, 0.05f));
        f.T.Hold(Key.D);
        // Half a second of pushing against the character and half a second of standing there must
        // together log a single bump.
        f.T.Run(0.5f);
        f.T.Release(Key.D);
        f.T.Run(0.5f);
        var info = f.T.Log.Of(LogLevel.Info).Select(l => l.Message).ToList();
        Assert.Contains("Jugador en rango", info);
        Assert.Single(info, m => m == "El jugador está dentro del rango, ejecutar alguna acción.");
    }
}
