using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade;

/// <summary>What the arcade games' scenes share: their texts' keys, the way home and themed buttons.</summary>
public static class ArcadeKit
{
    public const string MemoryTitle = "G1500";
    public const string MemoryWatch = "G1501";
    public const string MemoryRepeat = "G1502";
    public const string MemoryFailed = "G1503";
    public const string Again = "G1504";
    public const string Restart = "G1505";
    public const string Menu = "G1506";
    public const string MemoryWait = "G1507";
    public const string ClimbTitle = "G1508";
    public const string ClimbHint = "G1509";
    /// <summary>"Finish!": the title of the climb's and the car's end panels.</summary>
    public const string Finished = "G1510";
    public const string CarTitle = "G1511";
    public const string CarHint = "G1512";
    public const string DodgeTitle = "G1513";
    public const string DodgeHint = "G1514";
    public const string GravityTitle = "G1515";
    public const string GravityHint = "G1516";
    public const string CarFinished = "G1517";
    /// <summary>The keys of an end panel: the arrows choose, Enter takes, R plays again.</summary>
    public const string FinishedKeys = "G0966";

    /// <summary>
    /// The way back to the hub on a play stage: a home button in the toolbar's <paramref name="slot"/>
    /// and Backspace, both through the transition (the activity stage has its own in the top bar).
    /// </summary>
    public static SceneLoader HomeButton(Engine engine, RectTransform toolbar, KeyboardBinding keys, Animator transition, int slot) =>
        FlowKit.WayBack(engine, toolbar, keys, transition, SceneNames.Hub, "Home", engine.Assets().Art.Icon(UiIcon.Home),
            new Vector2(1, 1), FlowKit.ToolbarSlot(slot), ActivityStage.BackKey).Loader;

    /// <summary>
    /// An end panel of a course: "Finish!" over its body, the way back (the focus starts there, so
    /// Enter takes it) and play again (R too) along the bottom, <paramref name="buttonsY"/> up, and
    /// their keys on the hint line. The caller fills the body and says what the two buttons and a close do.
    /// </summary>
    public static (Popup Panel, Button Back, Button Again) EndPanel(Engine engine, Vector2 size, string againKey, float buttonsY)
    {
        var panel = MenuKit.Popup(engine, "Finished", "", size, closeButton: false);
        panel.Title.Localize(Finished);
        var back = Button(panel.Body, Menu, ButtonStyle.Primary, new Vector2(-200, buttonsY));
        var again = Button(panel.Body, againKey, ButtonStyle.Secondary, new Vector2(200, buttonsY));
        panel.Keys.Bind(Key.R, again);
        panel.Front.FirstFocus = back;
        panel.Hint.Localize(FinishedKeys);
        return (panel, back, again);
    }

    /// <summary>A themed button with a localised caption, placed from the bottom centre of <paramref name="parent"/>.</summary>
    public static Button Button(Transform parent, string key, ButtonStyle style, Vector2 offset)
    {
        // The widget only builds a caption for a non-empty text; the key stands in until the
        // localised text replaces it.
        var button = Widgets.Button(parent, key, style, null, key).Localize(key);
        button.Rect().Place(new Vector2(0.5f, 0f), GameTheme.ButtonSize, offset);
        return button;
    }
}
