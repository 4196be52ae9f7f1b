using System.Globalization;
using System.Numerics;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Fishing;

/// <summary>
/// The fishing scene's controller: the shots (recharging on the wall clock and kept in
/// "datos_recarga.json"), the cast that opens the minigame, and the payout of a win — a fish drawn
/// by weight, its popup, its reveal in the almanac and the coin pile.
/// </summary>
public sealed class FishController : Component
{
    public const int StartingShots = 3;
    public const string FishingParameter = "Fishing";

    /// <summary>One row of the fish table.</summary>
    public sealed class Recompensa
    {
        public string nombre = "";
        public Sprite? icono;
        /// <summary>Draw weight; 0 (or less) is never drawn.</summary>
        public int probabilidad;
        /// <summary>The fish's almanac identifier; rows may share one.</summary>
        public int numeroPez;
    }

    /// <summary>Where the shots file lies: the data folder's path followed directly by this.</summary>
    public const string DatosRecargaPath = "/datos_recarga.json";

    /// <summary>The record kept in the shots file.</summary>
    public sealed class DatosRecarga
    {
        public int cantidadTiros;
        public string ultimaRecarga = "";
    }

    public Label? textodeTiempo;
    public Label? textoRecompensa;
    public Label? tiros;
    public UiImage? imagenRecompensa;
    public coinReward? coinReward;
    public GameObject? objetoActivable;
    public int cantidadTiros = StartingShots;
    public List<Recompensa>? recompensas = [];
    public GameObject? pescarMinijuego;
    public Animator? catAnimator;
    public GameObject? activarpescaobject;
    public FishAlmanaque? fishAlmanaque;
    public bool minijuegoActivo;
    public DateTimeOffset ultimaRecarga = DateTimeOffset.MinValue;

    private long _shownSecondsLeft = long.MinValue;
    private int _shownShots = int.MinValue;
    private RoutineHandle _popup;
    // False when the file could not be read nor moved aside: it is left alone for this visit.
    private bool _fileWritable = true;

    /// <summary>The wall clock now, with the local offset.</summary>
    private DateTimeOffset Now => new DateTimeOffset(DateTime.SpecifyKind(Engine.WallClock.UtcNow, DateTimeKind.Utc)).ToLocalTime();

    protected override void Start()
    {
        Time.TimeScale = 1f;
        CargarDatosRecarga();
        CalcularTirosAcumulados();
        ActualizarTextoTiempo();
        ActualizarTextoTiros();
        // The almanac's panel is usually closed here: it is reached through its reference, not a search of the shown objects.
        if (fishAlmanaque is null)
        {
            fishAlmanaque = Engine.FindFirst<FishAlmanaque>(includeInactive: true);
            if (fishAlmanaque is null) Log.Warning($"FishController on '{Name}': no fish almanac in the scene; catches are not recorded");
        }
        fishAlmanaque?.InicializarAlmanaque();
        fishAlmanaque?.CargarPecesDesbloqueados(recompensas);
    }

    protected override void Update()
    {
        var now = Now;
        if (ShotRecharge.Periods(ultimaRecarga, now) >= 1)
        {
            CalcularTirosAcumulados(now);
            ActualizarTextoTiros();
        }
        ActualizarTextoTiempo(now);
    }

    // ------------------------------------------------------------------ shots and their file

    private void CargarDatosRecarga()
    {
        if (ShotFile.TryLoad(Engine.Files, Log, out var shots, out var last, out _fileWritable))
        {
            cantidadTiros = shots;
            ultimaRecarga = last;
            // A recharge stored later than now (a clock set back, a hand edit) would hold every
            // shot back until that date comes: the count starts again from now.
            var now = Now;
            if (last > now)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"'{ShotFile.FileName}': the last recharge {last:o} is later than now ({now:o}); counting from now"));
                ultimaRecarga = now;
                GuardarDatosRecarga();
            }
            return;
        }
        // No file, or one that could not be read (kept aside): a fresh start.
        cantidadTiros = StartingShots;
        ultimaRecarga = Now;
        GuardarDatosRecarga();
    }

    private void GuardarDatosRecarga()
    {
        if (_fileWritable) ShotFile.Save(Engine.Files, cantidadTiros, ultimaRecarga);
    }

    private void CalcularTirosAcumulados() => CalcularTirosAcumulados(Now);

    private void CalcularTirosAcumulados(DateTimeOffset now)
    {
        if (ShotRecharge.Step(ref cantidadTiros, ref ultimaRecarga, now) > 0) GuardarDatosRecarga();
    }

    /// <summary>Adds shots from outside the scene's own rules (the shot ad) and writes them to the file at once.</summary>
    public void SumarTiros(int amount)
    {
        if (amount <= 0) return;
        cantidadTiros = ShotRecharge.AddShots(cantidadTiros, amount);
        GuardarDatosRecarga();
        ActualizarTextoTiros();
    }

    public void ActualizarTextoTiros()
    {
        if (tiros is null || _shownShots == cantidadTiros) return;
        _shownShots = cantidadTiros;
        tiros.Text = cantidadTiros.ToString(CultureInfo.InvariantCulture);
    }

    private void ActualizarTextoTiempo() => ActualizarTextoTiempo(Now);

    private void ActualizarTextoTiempo(DateTimeOffset now)
    {
        var left = ShotRecharge.SecondsLeft(ultimaRecarga, now);
        // The text changes once a second; it is only rebuilt then.
        if (textodeTiempo is null || left == _shownSecondsLeft) return;
        _shownSecondsLeft = left;
        textodeTiempo.Text = ShotRecharge.Countdown(left);
    }

    // ------------------------------------------------------------------ cast and payout

    /// <summary>The cast: spends a shot and opens the minigame. Refused without shots or while a cast runs.</summary>
    public void Tirar()
    {
        if (cantidadTiros <= 0 || minijuegoActivo) return;
        cantidadTiros--;
        GuardarDatosRecarga();
        ActualizarTextoTiros();
        pescarMinijuego?.SetActive(true);
        minijuegoActivo = true;
        catAnimator?.SetBool(FishingParameter, true);
        activarpescaobject?.SetActive(false);
    }

    /// <summary>Pays out a won cast: the drawn fish's popup, its reveal in the almanac and the coins.</summary>
    public void RecompensaGloriosa()
    {
        try
        {
            var row = ObtenerRecompensaConProbabilidad();
            if (row is null) return;
            ShowName(row.nombre);
            if (imagenRecompensa is not null) imagenRecompensa.Sprite = row.icono;
            // The coins are the player's from the moment of the catch; the pile only shows them arriving.
            coinReward?.Reservar();
            ActivarObjetoTemporalmente();
            if (fishAlmanaque is not null)
            {
                if (row.icono is not null) fishAlmanaque.DesbloquearPez(row.numeroPez, row.icono);
                fishAlmanaque.GuardarPezDesbloqueado(row.numeroPez);
            }
        }
        finally
        {
            // Whatever went wrong above, the next cast must be possible.
            activarpescaobject?.SetActive(true);
            minijuegoActivo = false;
        }
    }

    /// <summary>The fish's name: a key of the string table when the label follows the language, else the text itself.</summary>
    private void ShowName(string nombre)
    {
        if (textoRecompensa is null) return;
        if (textoRecompensa.GetComponent<LocalizedLabel>() is { } localized) localized.SetKey(nombre);
        else textoRecompensa.Text = nombre;
    }

    /// <summary>Bound in the scene to a give-up path: the cast button returns.</summary>
    public void PescaFallida()
    {
        activarpescaobject?.SetActive(true);
        minijuegoActivo = false;
    }

    public Recompensa? ObtenerRecompensaConProbabilidad() => FishTable.Draw(recompensas, Random);

    private void ActivarObjetoTemporalmente()
    {
        if (objetoActivable is null)
        {
            coinReward?.CountCoins();
            return;
        }
        // A new catch replaces the popup still on screen: its tweens and its routine end here, and
        // the coins it had yet to show are shown by this one.
        var popup = objetoActivable.Transform;
        popup.KillTweens();
        if (_popup.IsRunning)
        {
            StopRoutine(_popup);
            coinReward?.CountCoins();
        }
        _popup = StartRoutine(Popup(popup));
    }

    private IEnumerator<Wait> Popup(Transform popup)
    {
        popup.LocalScale = Vector2.Zero;
        popup.GameObject.SetActive(true);
        popup.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(2f);
        popup.KillTweens();
        popup.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => { if (popup.GameObject.IsAlive()) popup.GameObject.SetActive(false); });
        coinReward?.CountCoins();
    }
}
