using System.Globalization;
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>
/// Runs one arena match: a "3", "2", "1", "Start!" countdown while the fighters wait hidden, then
/// the match until none of the watched objects is left, then "WIN!", "3", "2", "1" and the way
/// back. Losing is the avatar's own business.
/// </summary>
public sealed class IniciarJuego : Component
{
    /// <summary>Where a won match leads when <see cref="winScene"/> is empty: the scene at this build index (the hub).</summary>
    public const int DefaultWinIndex = 3;

    public Label? contadorText;
    public GameObject? panelContador;
    public List<GameObject?> objetosActivar = [];
    public List<GameObject?> objetosParaDesactivar = [];
    public bool juegoIniciado;
    public bool winMostrado;
    /// <summary>The scene a won match loads, by name; empty means the scene at build index 3.</summary>
    public string winScene = "";

    protected override void Start()
    {
        panelContador?.SetActive(true);
        SetAll(objetosActivar, false);
        StartRoutine(ContadorInicio());
    }

    private void SetAll(List<GameObject?> list, bool active)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsAlive()) go!.SetActive(active);
            else Log.Warning($"IniciarJuego on '{Name}': entry {i} of the objects to release is missing and is skipped");
        }
    }

    public IEnumerator<Wait> ContadorInicio()
    {
        for (var contador = 3; contador > 0; contador--)
        {
            SetText(contador);
            yield return Wait.Routine(AnimarTexto());
        }
        SetText("Start!");
        yield return Wait.Routine(AnimarTexto());
        panelContador?.SetActive(false);
        SetAll(objetosActivar, true);
        juegoIniciado = true;
    }

    protected override void Update()
    {
        if (!juegoIniciado || winMostrado) return;
        foreach (var go in objetosParaDesactivar)
            if (go.IsAlive() && go!.ActiveSelf) return;
        winMostrado = true;
        StartRoutine(MostrarWin());
    }

    public IEnumerator<Wait> MostrarWin()
    {
        panelContador?.SetActive(true);
        SetText("WIN!");
        yield return Wait.Routine(AnimarTexto());
        for (var contador = 3; contador > 0; contador--)
        {
            SetText(contador);
            yield return Wait.Routine(AnimarTexto());
        }
        var target = WinTarget();
        if (target is null || !Engine.LoadScene(target))
            Log.Error($"IniciarJuego: the scene '{target}' a won match leads to is not in the build");
    }

    /// <summary>The scene a won match loads: <see cref="winScene"/>, or the one at build index 3.</summary>
    public string? WinTarget()
    {
        if (!string.IsNullOrEmpty(winScene)) return winScene;
        return Engine.Scenes.Count > DefaultWinIndex ? Engine.Scenes[DefaultWinIndex].Name : null;
    }

    /// <summary>One pop of the text: grows in over a second, holds 0.3 s, shrinks away in 0.3 s.</summary>
    public IEnumerator<Wait> AnimarTexto()
    {
        var label = contadorText;
        if (label is null) yield break;
        var duracion = 1.0f;
        var tiempo = 0f;
        var rt = label.RectTransform;
        rt.LocalScale = Vector2.Zero;
        var c = label.Color;
        label.Color = c with { A = 0f };
        while (tiempo < duracion)
        {
            tiempo += Time.DeltaTime;
            var t = tiempo / duracion;
            var k = Math.Clamp(t, 0f, 1f);
            rt.LocalScale = new Vector2(k, k);
            label.Color = c with { A = t };
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(0.3f);
        tiempo = 0f;
        while (tiempo < 0.3f)
        {
            tiempo += Time.DeltaTime;
            var t = tiempo / 0.3f;
            var k = Math.Clamp(t, 0f, 1f);
            rt.LocalScale = new Vector2(1f - k, 1f - k);
            label.Color = c with { A = 1f - t };
            yield return Wait.NextFrame;
        }
    }

    private void SetText(int n) => SetText(n.ToString(CultureInfo.InvariantCulture));

    private void SetText(string s)
    {
        if (contadorText is not null) contadorText.Text = s;
    }
}
