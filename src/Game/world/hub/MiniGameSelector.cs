using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.World.Hub;

/// <summary>
/// The minigame carousel: one minigame at a time with its picture, title and localised
/// description, a preview of the next one, arrows that wrap around and a play button.
/// </summary>
public sealed class MiniGameSelector : Component
{
    public const string Table = LocalizedString.DefaultTable;

    public sealed class MiniGame
    {
        public Sprite? imagen;
        public string titulo = "";
        /// <summary>A text key for the title; when set the title follows the language, else <see cref="titulo"/> shows as it is.</summary>
        public string tituloKey = "";
        public string descripcionKey = "";
        public string escena = "";
    }

    public MiniGame[] minijuegos = [];
    public UiImage? imagenPrincipal;
    public UiImage? imagenPreview;
    public Label? tituloTexto;
    public Label? descripcionTexto;
    public Button? botonJugar;
    public Button? botonIzquierda;
    public Button? botonDerecha;
    public int indiceActual;

    // Each lookup remembers which request it answers; only the latest may write the description.
    private int _descriptionRequest;
    private Action<Locale>? _onLocale;
    private bool _started;

    protected override void OnEnable()
    {
        _onLocale ??= OnLocaleChanged;
        Engine.Localization().SelectedLocaleChanged += _onLocale;
        // Reopened: a lookup cut short when the menu closed, or a language changed meanwhile, shows now.
        if (_started) ActualizarMiniJuego();
    }

    protected override void OnDisable()
    {
        if (_onLocale is not null) Engine.Localization().SelectedLocaleChanged -= _onLocale;
    }

    protected override void Start()
    {
        botonIzquierda?.OnClick.AddListener(Izquierda);
        botonDerecha?.OnClick.AddListener(Derecha);
        botonJugar?.OnClick.AddListener(Jugar);
        _started = true;
        ActualizarMiniJuego();
    }

    public void OnLocaleChanged(Locale locale) => ActualizarMiniJuego();

    public void Izquierda()
    {
        if (!HasEntries()) return;
        indiceActual--;
        if (indiceActual < 0) indiceActual = minijuegos.Length - 1;
        ActualizarMiniJuego();
    }

    public void Derecha()
    {
        if (!HasEntries()) return;
        indiceActual++;
        if (indiceActual >= minijuegos.Length) indiceActual = 0;
        ActualizarMiniJuego();
    }

    /// <summary>Loads the shown minigame's scene at once (a scene the build lacks is reported by the loader).</summary>
    public void Jugar()
    {
        if (!HasEntries()) return;
        Engine.LoadScene(Current.escena);
    }

    public void ActualizarMiniJuego()
    {
        if (!HasEntries()) return;
        var n = minijuegos.Length;
        indiceActual = ((indiceActual % n) + n) % n;
        var game = Current;
        if (imagenPrincipal is not null) imagenPrincipal.Sprite = game.imagen;
        if (tituloTexto is not null) tituloTexto.Text = TituloDe(game);
        StartRoutine(CargarDescripcion(game.descripcionKey));
        if (imagenPreview is not null) imagenPreview.Sprite = minijuegos[(indiceActual + 1) % n].imagen;
    }

    /// <summary>Fetches one description; a lookup overtaken by a later one (the player stepped on) is dropped.</summary>
    public IEnumerator<Wait> CargarDescripcion(string key)
    {
        var request = ++_descriptionRequest;
        var op = Engine.Localization().GetLocalizedStringAsync(Table, key);
        yield return Wait.For(op);
        if (request != _descriptionRequest) yield break;
        if (op.Status == AsyncOperationStatus.Succeeded && descripcionTexto is not null) descripcionTexto.Text = op.Result ?? "";
    }

    private string TituloDe(MiniGame game) =>
        game.tituloKey.Length > 0 && Engine.Localization().TryGetString(Table, game.tituloKey, out var text) ? text : game.titulo;

    private MiniGame Current => minijuegos[indiceActual];

    private bool HasEntries()
    {
        if (minijuegos.Length > 0) return true;
        Engine.Log.Error($"El carrusel de minijuegos '{Name}' no tiene entradas.");
        return false;
    }
}
