using System.Globalization;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// The prize wheel. Each slot gets a prize drawn from the pool when the scene starts; a spin turns
/// the wheel 8 to 12 times and a bit, slowing down, snaps it onto the nearest slot and pays that
/// slot. Spins are free; one runs at a time.
/// </summary>
public sealed class RuletaSuerte : Component
{
    public enum TipoRecompensa { Code = 0, Brindol = 1, Skin = 2 }

    public sealed class Recompensa
    {
        public string nombre = "";
        public Sprite? imagen;
        public TipoRecompensa tipo;
        public int cantidad;
    }

    public const float SnapSeconds = 0.5f;

    public RectTransform? ruleta;
    public Button? botonGirar;
    public float tiempoGiro = 3f;
    public Image[] imagenesRecompensas = [];
    public Label[] textosRecompensas = [];
    public List<Recompensa> recompensas = [];

    private bool girando;
    private readonly List<Recompensa> recompensasAsignadas = [];
    private float anguloPorRecompensa;
    private bool _usable;

    public bool Girando => girando;
    public IReadOnlyList<Recompensa> RecompensasAsignadas => recompensasAsignadas;
    public float AnguloPorRecompensa => anguloPorRecompensa;
    /// <summary>The slot paid by the last spin, or -1.</summary>
    public int UltimoGanador { get; private set; } = -1;

    protected override void Start()
    {
        botonGirar?.OnClick.AddListener(GirarRuleta);
        AsignarRecompensas();
    }

    /// <summary>The wheel's angle in [0, 360).</summary>
    public float Angle => Normalize(ruleta?.LocalRotation ?? 0f);

    private static float Normalize(float a)
    {
        var r = a % 360f;
        return r < 0 ? r + 360f : r;
    }

    private void AsignarRecompensas()
    {
        recompensasAsignadas.Clear();
        var n = imagenesRecompensas.Length;
        // Only prizes that give something are offered: the other kinds would be a slot that pays nothing.
        var pool = recompensas.Where(r => r is { tipo: TipoRecompensa.Brindol, cantidad: > 0 }).ToList();
        string? problem = ruleta is null ? "it has no wheel" : n == 0 ? "it has no slots" : textosRecompensas.Length < n
            ? $"it has {n} slots but only {textosRecompensas.Length} labels" : pool.Count == 0 ? "its prize pool has nothing that pays" : null;
        if (problem is not null)
        {
            Log.Error($"RuletaSuerte on '{Name}' cannot spin: {problem}");
            if (botonGirar is not null) botonGirar.Interactable = false;
            _usable = false;
            return;
        }
        while (recompensasAsignadas.Count < n) recompensasAsignadas.Add(pool[Random.Range(0, pool.Count)]);
        for (var i = 0; i < n; i++)
        {
            var prize = recompensasAsignadas[i];
            if (imagenesRecompensas[i] is { } image) image.Sprite = prize.imagen;
            if (textosRecompensas[i] is { } label) label.Text = prize.nombre + " x" + prize.cantidad.ToString(CultureInfo.InvariantCulture);
        }
        anguloPorRecompensa = 360f / n;
        _usable = true;
    }

    public void GirarRuleta()
    {
        if (girando || !_usable) return;
        girando = true;
        var turns = Random.Range(8, 13);
        var extra = Random.Range(0f, 360f);
        StartRoutine(Spin(-(extra + turns * 360f)));
    }

    private IEnumerator<Wait> Spin(float target)
    {
        var start = Angle;
        yield return Wait.Routine(Turn(start, target, tiempoGiro));
        AjustarRecompensaFinal();
    }

    /// <summary>Turns the wheel from one angle to another through every angle between, easing out.</summary>
    private IEnumerator<Wait> Turn(float from, float to, float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            ruleta!.LocalRotation = from + (to - from) * Easing.Evaluate(Ease.OutQuad, elapsed / seconds);
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        ruleta!.LocalRotation = to;
    }

    /// <summary>The slot under the pointer for a wheel at <paramref name="angle"/>: the nearest, a tie going to the even slot.</summary>
    public static int SlotAt(float angle, int slots)
    {
        var step = 360f / slots;
        var a = Normalize(angle);
        return (int)Math.Round(a / step, MidpointRounding.ToEven) % slots;
    }

    private void AjustarRecompensaFinal()
    {
        var a = Angle;
        var indiceGanador = SlotAt(a, recompensasAsignadas.Count);
        var d = Normalize(indiceGanador * anguloPorRecompensa - a);
        if (d > 180f) d -= 360f;
        StartRoutine(Snap(a, a + d, indiceGanador));
    }

    private IEnumerator<Wait> Snap(float from, float to, int indiceGanador)
    {
        yield return Wait.Routine(Turn(from, to, SnapSeconds));
        var prize = recompensasAsignadas[indiceGanador];
        UltimoGanador = indiceGanador;
        Log.Info("Recompensa ganada: " + prize.nombre + " x" + prize.cantidad.ToString(CultureInfo.InvariantCulture));
        if (prize.tipo == TipoRecompensa.Brindol) Engine.Wallet().Add(prize.cantidad);
        girando = false;
    }
}
