using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Hub;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// Talking characters: the scene's dialogue box (a panel at the bottom with the speaker's portrait,
/// the typed line and a "next" button) with its talk button, and the characters who stand in the
/// world with their lines. T talks and goes on to the next line. While a line is up the box is the
/// panel in front: the world holds, T, Enter or Space go on, Escape ends the talk.
/// </summary>
public static class DialogueKit
{
    public const Key TalkKey = Key.T;

    /// <summary>The box and its talk button; one per scene.</summary>
    public static DialogueManager Box(StageContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var root = ctx.Hud.Canvas.Transform;

        var talk = Widgets.Button(root, "Hablar (T)", ButtonStyle.Primary, null, "Talk").Localize("G1625");
        talk.Rect().Place(new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 200));

        var box = Widgets.Panel(root, "DialogueBox", GameTheme.Panel, GameTheme.PanelRadius);
        box.Rect().Place(new Vector2(0.5f, 0f), new Vector2(1500, 300), new Vector2(0, 40));
        box.OutlineColor = GameTheme.CardEdge;
        box.OutlineWidth = 4f;
        var group = box.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; g.Interactable = false; });
        var frame = Widgets.Panel(box.Transform, "PortraitFrame", GameTheme.CardRaised, GameTheme.CardRadius);
        frame.Rect().Place(new Vector2(0, 0.5f), new Vector2(230, 230), new Vector2(34, 0), new Vector2(0, 0.5f));
        var portrait = Hud.Icon(e, frame.Transform, "Portrait", art.Character(0, 0).Portrait, new Vector2(180, 200));
        portrait.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(180, 200));
        var line = MenuKit.Text(box.Transform, "", GameTheme.BodySize, GameTheme.Text, TextAlign.Left, "Line");
        line.Rect().Place(new Vector2(0, 1), new Vector2(1130, 180), new Vector2(300, -34), new Vector2(0, 1));
        line.Wrap = true;
        var controls = e.CreateUIObject("Controls", box.Transform).Rect();
        controls.Stretch();
        var next = Widgets.Button(controls, "Siguiente (T)", ButtonStyle.Secondary, null, "Next").Localize("G1626");
        next.Rect().Place(new Vector2(1, 0), new Vector2(360, 86), new Vector2(-30, 26), new Vector2(1, 0));
        controls.GameObject.SetActive(false);

        var blank = Sprite.Whole(PixelArt.Solid(1, 1, Color.Clear), 1f);
        var controller = new AnimatorController("dialogue box")
            .State(DialogueManager.HideState, [blank], 1f)
            .State(DialogueManager.ShowState, [blank], 1f)
            .Entry(DialogueManager.HideState);
        var animator = box.GameObject.AddComponent<Animator>(a => { a.Controller = controller; a.UnscaledTime = true; });
        box.GameObject.AddComponent<StateFade>(f =>
        {
            f.animator = animator; f.group = group; f.shownStates = [DialogueManager.ShowState]; f.controls = controls.GameObject;
        });

        // The speaker's emote floats over the avatar's head while a line is up.
        var emote = e.CreateObject("Emote", ctx.Avatar.Root.Transform);
        emote.Transform.LocalPosition = new Vector2(0, 1.9f);
        var emoteSprite = emote.AddComponent<SpriteRenderer>(r => r.SortingOrder = 30);
        var voice = box.GameObject.AddComponent<AudioSource>();

        var manager = e.CreateObject("DialogueManager").AddComponent<DialogueManager>(m =>
        {
            m.characterIcon = portrait; m.emoteIcon = emoteSprite; m.dialogueArea = line; m.dialogueButton = talk.GameObject;
            m.animator = animator; m.dialogueAudioSource = voice; m.dialogueSound = ctx.Assets.ChatterSound;
        });
        talk.OnClick.AddListener(manager.OnDialogueButtonPressed);
        next.OnClick.AddListener(manager.DisplayNextDialogueLine);
        ctx.Hud.Keys.Bind(TalkKey, talk);
        // The controls show exactly while a dialogue is open: they are the panel in front then.
        controls.GameObject.AddComponent<KeyboardBinding>().Bind(TalkKey, next);
        controls.GameObject.AddComponent<FrontPanel>(p => { p.FirstFocus = next; p.Close = manager.EndDialogue; });
        return manager;
    }

    /// <summary>
    /// A character of the game's cast standing at <paramref name="at"/> (feet), facing left or right,
    /// with a talk zone around it and the lines it says (text keys), all spoken by it.
    /// </summary>
    public static DialogueTrigger Character(StageContext ctx, Vector2 at, int character, bool faceLeft, params string[] lineKeys)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var look = art.Character(character, 0);
        var go = e.CreateObject("NPC " + ArtLibrary.CharacterName(character));
        go.Tag = Tags.NPC;
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = look.Idle[0]; r.FlipX = faceLeft; r.SortingOrder = 9; });
        go.AddComponent<Animator>(a => a.Controller = ctx.Assets.Character(character, 0));
        // A body the player bumps into (the character notices), inside a wider zone where it talks.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.6f, 1.15f); c.Offset = new Vector2(0, 0.6f); });
        go.AddComponent<MovimientoNpcJugador>();
        var zone = e.CreateObject("TalkZone", go.Transform);
        zone.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(3.2f, 2.4f); c.Offset = new Vector2(0, 1.2f); });
        var speaker = new DialogueCharacter { icon = look.Portrait, emote = art.Icon(MenuIcon.Talk) };
        var bubble = e.CreateObject("Bubble", go.Transform);
        bubble.Transform.LocalPosition = new Vector2(0, 1.85f);
        bubble.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        bubble.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Icon(MenuIcon.Talk); r.SortingOrder = 12; });
        return zone.AddComponent<DialogueTrigger>(t => t.dialogue = new Dialogue
        {
            dialogueLines = [.. lineKeys.Select(k => new DialogueLine { character = speaker, localizationKey = k })],
        });
    }
}
