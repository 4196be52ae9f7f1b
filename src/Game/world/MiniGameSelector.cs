using System.Globalization;
using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.World;

/// <summary>
/// The minigame carousel: one minigame at a time with its picture, title and localised
/// description, a preview of the next one, arrows that wrap around and a play button.
/// </summary>
public sealed class MiniGameSelector : Component
{
    public const string Table = "Idiomas";

    public sealed class MiniGame
    {
        public Sprite? imagen;
        public string titulo = "";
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
        if (tituloTexto is not null) tituloTexto.Text = game.titulo;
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

    private MiniGame Current => minijuegos[indiceActual];

    private bool HasEntries()
    {
        if (minijuegos.Length > 0) return true;
        Engine.Log.Error($"El carrusel de minijuegos '{Name}' no tiene entradas.");
        return false;
    }
}

/// <summary>
/// The level shop: a lock over each purchasable level, a price label for each, and purchases paid
/// straight from the stored balance.
/// </summary>
public sealed class ComprarNiveles : Component
{
    public const string LevelKeyPrefix = "Level";

    public GameObject?[] gameObjects = [];
    public int[] levelPrices = [];
    public Label?[] levelPriceTexts = [];

    public static string LevelKey(int levelIndex) => LevelKeyPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    public bool IsBought(int levelIndex) => Engine.Prefs.GetInt(LevelKey(levelIndex)) == 1;

    protected override void Start()
    {
        if (levelPrices.Length != gameObjects.Length)
            Engine.Log.Error("El número de precios no coincide con el número de niveles.");
        if (levelPriceTexts.Length != levelPrices.Length)
            Engine.Log.Error("El número de textos de precios no coincide con el número de precios.");
        for (var i = 0; i < levelPrices.Length; i++)
            if (levelPrices[i] < 0) Engine.Log.Error($"El precio del nivel {i} es negativo ({levelPrices[i]}); no se puede comprar.");
        var labelled = Math.Min(levelPrices.Length, levelPriceTexts.Length);
        for (var i = 0; i < labelled; i++)
            if (levelPriceTexts[i] is { } label) label.Text = levelPrices[i].ToString(CultureInfo.CurrentCulture) + " Brindols";
        LoadLevelStates();
    }

    /// <summary>Removes the locks of the levels already bought.</summary>
    public void LoadLevelStates()
    {
        for (var i = 0; i < gameObjects.Length; i++)
            if (IsBought(i) && gameObjects[i].IsAlive()) Engine.Destroy(gameObjects[i]!);
    }

    public void ComprarNivel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= gameObjects.Length || levelIndex >= levelPrices.Length) return;
        var price = levelPrices[levelIndex];
        if (price < 0) return;
        // A level already bought is never charged again.
        if (IsBought(levelIndex))
        {
            if (gameObjects[levelIndex].IsAlive()) Engine.Destroy(gameObjects[levelIndex]!);
            return;
        }
        // The charge and the bought level are flushed together.
        if (!Engine.Wallet().TrySpend(price, p => p.SetInt(LevelKey(levelIndex), 1)))
        {
            Engine.Log.Info("No tienes suficientes monedas para comprar este nivel.");
            return;
        }
        if (gameObjects[levelIndex].IsAlive()) Engine.Destroy(gameObjects[levelIndex]!);
    }
}
