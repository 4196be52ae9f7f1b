using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// Keeps the shots card telling the truth about the cast: with no shot left the cast button (which
/// <see cref="CastAfterOutcome"/> then holds) shows how long until the next one instead of its
/// caption; while a cast is being fished the card says so where the button stood. Written only
/// when something changes.
/// </summary>
public sealed class CastButtonState : Component
{
    /// <summary>"No shots · {0}", the countdown in the place of {0}.</summary>
    public const string OutOfShotsKey = "G1219";

    public FishController? controller;
    public Button? cast;
    public GameObject? caption;
    public Label? outOfShots;
    public GameObject? fishing;

    private bool? _empty;
    private bool? _fishingShown;
    private string? _countdown;
    private string? _language;

    protected override void LateUpdate()
    {
        if (controller is null || cast is null) return;
        var empty = controller.cantidadTiros <= 0;
        if (_empty != empty)
        {
            _empty = empty;
            caption?.SetActive(!empty);
            outOfShots?.GameObject.SetActive(empty);
            _countdown = null;
        }
        var busy = !cast.GameObject.ActiveSelf;
        if (_fishingShown != busy)
        {
            _fishingShown = busy;
            fishing?.SetActive(busy);
        }
        if (!empty || outOfShots is null) return;
        var countdown = controller.textodeTiempo?.Text ?? "";
        var language = Engine.Localization().SelectedLocale.Code;
        if (ReferenceEquals(countdown, _countdown) && language == _language) return;
        _countdown = countdown;
        _language = language;
        outOfShots.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Now(Engine, OutOfShotsKey), countdown);
    }
}
