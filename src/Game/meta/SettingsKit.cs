using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// The settings screen: a popup with the language, the volume, the graphics quality and full
/// screen, one row each. The components that restore and store them stand outside the popup, so
/// the saved settings apply when the scene starts, not when the popup is first opened.
/// </summary>
public static class SettingsKit
{
    public const float RowStep = 130f;

    /// <summary>The built screen; <see cref="AddSwitch"/> adds a further on/off row under the others.</summary>
    public sealed class Screen(Popup popup, LanguageDropdown language, SettingsMenu menu)
    {
        private int _rows;

        public Popup Popup { get; } = popup;
        public LanguageDropdown Language { get; } = language;
        public SettingsMenu Menu { get; } = menu;

        /// <summary>
        /// A new row: its caption (a text key) on the left; returns the place for the control on the
        /// right, <paramref name="controlWidth"/> wide. The caption takes the rest of the row and
        /// shrinks a long text (a translation) to fit it.
        /// </summary>
        public RectTransform Row(string name, string captionKey, string caption, float controlWidth = 440f)
        {
            const float rowWidth = 880f, gap = 20f;
            var body = Popup.Body;
            var row = body.GameObject.Engine.CreateUIObject(name, body).Rect();
            row.Place(new Vector2(0.5f, 1f), new Vector2(rowWidth, 110), new Vector2(0, -20 - _rows++ * RowStep));
            var label = MenuKit.Text(row, caption, GameTheme.HeadingSize, GameTheme.Text, TextAlign.Left, "Caption").Localize(captionKey);
            label.Rect().Place(new Vector2(0, 0.5f), new Vector2(rowWidth - controlWidth - gap, 90), new Vector2(0, 0), new Vector2(0, 0.5f));
            label.Wrap = false;
            label.AutoSize = true;
            label.MaxFontSize = GameTheme.HeadingSize;
            label.MinFontSize = GameTheme.SmallSize;
            var control = body.GameObject.Engine.CreateUIObject("Control", row).Rect();
            control.Place(new Vector2(1, 0.5f), new Vector2(controlWidth, 90), new Vector2(0, 0), new Vector2(1, 0.5f));
            return control;
        }

        /// <summary>An on/off row (the ads setting, for one): the switch starts at <paramref name="isOn"/> and reports changes.</summary>
        public Toggle AddSwitch(string name, string captionKey, string caption, bool isOn, Action<bool> changed)
        {
            var toggle = Switch(name, captionKey, caption, isOn);
            toggle.OnValueChanged.AddListener(changed);
            return toggle;
        }

        /// <summary>An on/off row whose switch is read by its owner instead of reporting to a callback.</summary>
        public Toggle Switch(string name, string captionKey, string caption, bool isOn)
        {
            const float width = 160f;
            var toggle = Widgets.Switch(Row(name, captionKey, caption, width), "", isOn);
            toggle.Rect().Place(new Vector2(1, 0.5f), new Vector2(width, 80), new Vector2(0, 0), new Vector2(1, 0.5f));
            return toggle;
        }
    }

    public static Screen Build(Engine e)
    {
        var popup = MenuKit.Popup(e, "Settings", "Ajustes", new Vector2(1040, 800));
        popup.Canvas.SortOrder = CanvasOrder.ModalOverModal;
        popup.Title.Localize("G1700");
        var holder = e.CreateObject("SettingsMenu");
        var language = holder.AddComponent<LanguageDropdown>();
        var menu = holder.AddComponent<SettingsMenu>(m => m.qualityNameKeys = ["G1705", "G1706", "G1707"]);
        var screen = new Screen(popup, language, menu);

        var languages = Widgets.Dropdown(screen.Row("Language", "G1704", "Idioma"), [], 0);
        languages.GameObject.Name = "LanguageChoice";
        languages.Rect().Stretch();
        language.languageDropdown = languages;

        var volume = Widgets.Slider(screen.Row("Volume", "G1701", "Volumen"), 0f, 1f, SettingsMenu.DefaultVolume);
        volume.GameObject.Name = "VolumeSlider";
        volume.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 60));
        menu.volumeSlider = volume;

        var quality = Widgets.Dropdown(screen.Row("Quality", "G1702", "Calidad"), [], 0);
        quality.GameObject.Name = "QualityChoice";
        quality.Rect().Stretch();
        menu.qualityDropdown = quality;

        var full = screen.Switch("FullScreen", "G1703", "Pantalla completa", false);
        full.GameObject.Name = "FullScreenSwitch";
        menu.fullscreenToggle = full;
        AdsKit.AdsSwitch(e, screen);
        return screen;
    }
}
