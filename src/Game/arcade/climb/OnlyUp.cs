using System.Globalization;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Climb;

/// <summary>
/// The climb's finish zone: the clock runs from the scene's start; the first time the player
/// reaches the zone it shows the time and the best time, keeps a new best under "RecordOnlyUp",
/// pays by time band straight into "Money" and counts the payment up on the end panel.
/// </summary>
public sealed class OnlyUp : Component, ITriggerEnter2D
{
    public const string RecordKey = "RecordOnlyUp";
    public const string MoneyKey = PlayerRespawn.MoneyKey;
    public const string PlayerTag = Tags.Player;
    public const float CountUpSeconds = 0.8f;

    public GameObject? panelFinal;
    public Label? textoTiempo;
    public Label? textoDinero;
    public float tiempoInicio;
    public float tiempoFinal;

    // One payment per run: the body's second collider, or walking out and back in, pays nothing more.
    private bool _finished;

    public bool Finished => _finished;

    protected override void Start()
    {
        panelFinal?.SetActive(false);
        tiempoInicio = (float)Time.Time;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_finished || !other.IsAlive() || !IsPlayer(other)) return;
        Finish();
    }

    private static bool IsPlayer(Collider2D other) =>
        other.GameObject.CompareTag(PlayerTag) || (other.AttachedRigidbody?.GameObject.CompareTag(PlayerTag) ?? false);

    private void Finish()
    {
        _finished = true;
        tiempoFinal = (float)Time.Time - tiempoInicio;
        panelFinal?.SetActive(true);

        var best = Prefs.GetFloat(RecordKey, float.PositiveInfinity);
        if (best > tiempoFinal)
        {
            Prefs.SetFloat(RecordKey, tiempoFinal);
            best = tiempoFinal;
        }
        if (textoTiempo is not null)
            textoTiempo.Text = "TIME: " + Clock(tiempoFinal) + "\nRECORD: " + Clock(best);

        var reward = Reward(tiempoFinal);
        // One flush stores the payment and a new record together.
        Engine.Wallet().Add(reward);
        StartRoutine(AnimarRecompensa(reward));
    }

    /// <summary>Brindols for a climb of this many seconds: 600 up to 3 minutes, 400 up to 5, then 150.</summary>
    public static int Reward(float seconds) => seconds <= 180f ? 600 : seconds <= 300f ? 400 : 150;

    /// <summary>Minutes and seconds, each at least two digits ("03:05", "61:05", "100:00").</summary>
    public static string Clock(float seconds)
    {
        if (!float.IsFinite(seconds)) seconds = 0f;
        var minutes = (long)MathF.Floor(seconds / 60f);
        var rest = (long)MathF.Floor(seconds % 60f);
        return minutes.ToString("00", CultureInfo.CurrentCulture) + ":" + rest.ToString("00", CultureInfo.CurrentCulture);
    }

    private IEnumerator<Wait> AnimarRecompensa(int total)
    {
        var elapsed = 0f;
        while (elapsed < CountUpSeconds)
        {
            // The panel's own count-up: it runs while the panel holds the world behind it.
            elapsed += Time.PanelDeltaTime;
            var shown = (int)MathF.Round(total * Math.Clamp(elapsed / CountUpSeconds, 0f, 1f), MidpointRounding.ToEven);
            SetMoneyText(shown);
            yield return Wait.NextFrame;
        }
        SetMoneyText(total);
    }

    private void SetMoneyText(int amount)
    {
        if (textoDinero is not null) textoDinero.Text = "+" + amount.ToString(CultureInfo.CurrentCulture) + " B";
    }

    public void Menu() => Engine.LoadScene(SceneNames.Hub);

    public void Reset() => Engine.LoadScene(Engine.ActiveSceneName);
}
