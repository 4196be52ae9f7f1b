using Brindols.Platform.App;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// Restores and changes the master volume, the graphics quality and full-screen mode, each kept
/// in the prefs. Stored values out of range are brought back into it. Changes are flushed: the
/// quality and full screen at once, the volume (which a slider changes many times a second) at
/// most twice a second and when the menu goes away.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const string VolumeKey = "Volume";
    public const string QualityKey = "QualityLevel";
    public const string FullScreenKey = "FullScreen";
    public const float DefaultVolume = 0.5f;
    private const float VolumeFlushSeconds = 0.5f;

    public Slider? volumeSlider;
    public Dropdown? qualityDropdown;
    public Toggle? fullscreenToggle;
    /// <summary>Text keys for the quality levels' names, in their order; without them the names show as the platform gives them.</summary>
    public string[] qualityNameKeys = [];

    private bool _volumePending;
    private Action<Locale>? _onLocale;
    private float _sinceFlush;

    protected override void Start()
    {
        var app = Engine.App();
        if (volumeSlider is not null)
        {
            var v = StoredVolume();
            volumeSlider.SetValueWithoutNotify(v);
            Engine.GetSystem<AudioSystem>().ListenerVolume = v;
        }
        if (qualityDropdown is not null)
        {
            FillQualityNames();
            var q = Math.Clamp(Prefs.GetInt(QualityKey, app.QualityIndex), 0, Math.Max(0, app.QualityNames.Count - 1));
            qualityDropdown.SetValueWithoutNotify(q);
            app.SetQualityLevel(q);
            Engine.Localization().SelectedLocaleChanged += _onLocale ??= _ => FillQualityNames();
        }
        if (fullscreenToggle is not null)
        {
            var on = Prefs.GetInt(FullScreenKey, app.FullScreen ? 1 : 0) == 1;
            fullscreenToggle.SetIsOnWithoutNotify(on);
            app.FullScreen = on;
        }
        // Bound after restoring, so a scene start does not store again what it just read.
        volumeSlider?.OnValueChanged.AddListener(SetVolume);
        qualityDropdown?.OnValueChanged.AddListener(SetQuality);
        fullscreenToggle?.OnValueChanged.AddListener(SetFullScreen);
    }

    private void FillQualityNames()
    {
        if (qualityDropdown is null) return;
        var names = Engine.App().QualityNames;
        var value = qualityDropdown.Value;
        qualityDropdown.ClearOptions();
        var localization = Engine.Localization();
        for (var i = 0; i < names.Count; i++)
            qualityDropdown.AddOption(qualityNameKeys.Length == names.Count ? new LocalizedString(qualityNameKeys[i]).Resolve(localization) : names[i]);
        qualityDropdown.SetValueWithoutNotify(value);
    }

    protected override void OnDestroy()
    {
        if (_onLocale is not null) Engine.Localization().SelectedLocaleChanged -= _onLocale;
    }

    private float StoredVolume()
    {
        var v = Prefs.GetFloat(VolumeKey, DefaultVolume);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
    }

    public void SetVolume(float volume)
    {
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : DefaultVolume;
        Engine.GetSystem<AudioSystem>().ListenerVolume = v;
        Prefs.SetFloat(VolumeKey, v);
        _volumePending = true;
    }

    public void SetQuality(int qualityIndex)
    {
        var app = Engine.App();
        app.SetQualityLevel(qualityIndex);
        Prefs.SetInt(QualityKey, app.QualityIndex);
        Prefs.Save();
    }

    public void SetFullScreen(bool isFullscreen)
    {
        Engine.App().FullScreen = isFullscreen;
        Prefs.SetInt(FullScreenKey, isFullscreen ? 1 : 0);
        Prefs.Save();
    }

    protected override void Update()
    {
        _sinceFlush += Time.UnscaledDeltaTime;
        if (_volumePending && _sinceFlush >= VolumeFlushSeconds) FlushVolume();
    }

    protected override void OnDisable() { if (_volumePending) FlushVolume(); }

    private void FlushVolume()
    {
        _volumePending = false;
        _sinceFlush = 0f;
        Prefs.Save();
    }
}
