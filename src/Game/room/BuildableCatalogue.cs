using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Room.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// Every buildable object the game ships, read once per engine from the records in
/// content/Buildables and drawn from the room's art. Tiles are shared: the room's own drawing
/// uses the same tile objects, so an erase finds a drawn piece of furniture by its tiles.
/// </summary>
public sealed class BuildableCatalogue
{
    /// <summary>One record file: the drawing to cut into tiles, the layer, and the cells left empty or given a template.</summary>
    public sealed class Record
    {
        public string objectName = "";
        public string nameKey = "";
        public string art = "";
        public int[] size = [1, 1];
        public string buildLayer = nameof(BuildLayer.Fondo);
        public int[][] emptyCells = [];
        public PrefabSpot[] prefabs = [];
    }

    public sealed class PrefabSpot
    {
        public int x;
        public int y;
        public string prefab = "";
    }

    public const string LampGlow = "LampGlow";

    private readonly List<BuildableObject> _all = [];

    public IReadOnlyList<BuildableObject> All => _all;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", GridManager.CatalogueFolder);

    /// <summary>The first record named <paramref name="name"/> (exact), or null.</summary>
    public BuildableObject? Find(string? name)
    {
        foreach (var b in _all)
            if (string.Equals(b.objectName, name, StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>Reads every record of <paramref name="folder"/> in file-name order; bad records are reported and left out.</summary>
    public static BuildableCatalogue Load(string folder, ArtLibrary art, Log log)
    {
        var catalogue = new BuildableCatalogue();
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not list the buildable records in '{folder}': {e.Message}");
            return catalogue;
        }
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) log.Warning($"no buildable records in '{folder}'");
        var prefabs = new Dictionary<string, Prefab>(StringComparer.Ordinal) { [LampGlow] = GlowPrefab(art) };
        foreach (var file in files)
        {
            var source = Path.GetFileName(file);
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"buildable record '{source}' could not be read: {e.Message}");
                continue;
            }
            if (!Json.TryParse<Record>(text, out var record, out var error))
            {
                log.Error($"buildable record '{source}' is not valid: {error}");
                continue;
            }
            if (Build(record, art, prefabs, log, source) is { } obj && Accept(obj, log, source))
            {
                if (catalogue.Find(obj.objectName) is not null)
                {
                    log.Error($"buildable record '{source}' refused: the name '{obj.objectName}' is taken");
                    continue;
                }
                catalogue._all.Add(obj);
            }
        }
        return catalogue;
    }

    /// <summary>
    /// Whether a record can be used; refusals are logged. A record without a tile at its origin
    /// cell is kept but reported: the room file records objects by that cell, so such an object
    /// would not survive a restart.
    /// </summary>
    public static bool Accept(BuildableObject obj, Log log, string source)
    {
        if (obj.Problem() is { } problem)
        {
            log.Error($"buildable '{obj.objectName}' from {source} refused: {problem}");
            return false;
        }
        if (obj.GetTileAt(0, 0) is null)
            log.Warning($"buildable '{obj.objectName}' from {source} has no tile at its origin cell (0, 0); it will not be kept in the room file");
        return true;
    }

    private static BuildableObject? Build(Record r, ArtLibrary art, Dictionary<string, Prefab> prefabs, Log log, string source)
    {
        if (!Enum.TryParse<BuildLayer>(r.buildLayer, ignoreCase: false, out var layer) || !Enum.IsDefined(layer) || char.IsDigit(r.buildLayer[0]))
        {
            log.Error($"buildable record '{source}': '{r.buildLayer}' is not a layer");
            return null;
        }
        if (art.Furniture(r.art) is not { } sprites)
        {
            log.Error($"buildable record '{source}': there is no drawing called '{r.art}'");
            return null;
        }
        if (r.size is not [var w, var h] || w != sprites.Width || h != sprites.Height)
        {
            log.Error($"buildable record '{source}': its size does not match the drawing '{r.art}' ({sprites.Width}x{sprites.Height})");
            return null;
        }
        var tiles = new TileBase?[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            tiles[x + y * w] = new SpriteTile($"{r.objectName}.{x}.{y}", sprites.CellAt(x, y));
        foreach (var cell in r.emptyCells)
        {
            if (cell is [var ex, var ey] && ex >= 0 && ey >= 0 && ex < w && ey < h) tiles[ex + ey * w] = null;
            else log.Warning($"buildable record '{source}': empty cell [{string.Join(",", cell)}] is outside the object");
        }
        var spots = new Prefab?[w * h];
        foreach (var spot in r.prefabs)
        {
            if (spot.x < 0 || spot.y < 0 || spot.x >= w || spot.y >= h || !prefabs.TryGetValue(spot.prefab, out var p))
            {
                log.Warning($"buildable record '{source}': template '{spot.prefab}' at ({spot.x}, {spot.y}) is unknown or outside the object");
                continue;
            }
            spots[spot.x + spot.y * w] = p;
        }
        return new BuildableObject
        {
            objectName = r.objectName,
            nameKey = string.IsNullOrEmpty(r.nameKey) ? null : r.nameKey,
            size = new Footprint(w, h),
            tiles = tiles,
            prefabs = spots,
            sprite = sprites.Icon,
            buildLayer = layer,
        };
    }

    private static Prefab GlowPrefab(ArtLibrary art) => new(LampGlow, go => Glow(go, art));

    /// <summary>A lamp's warm light on <paramref name="go"/>, drawn over the furniture.</summary>
    internal static SpriteRenderer Glow(GameObject go, ArtLibrary art) =>
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LampGlow;
            r.SortingOrder = GlowOrder;
            r.DrawSize = new Vector2(2.4f, 2.4f);
        });

    internal const int GlowOrder = 40;
}

public static class BuildableCatalogueExtensions
{
    /// <summary>The engine's buildable catalogue, read from content/Buildables on first use.</summary>
    public static BuildableCatalogue Buildables(this Engine engine)
    {
        if (engine.GetService<BuildableCatalogue>() is { } c) return c;
        c = BuildableCatalogue.Load(BuildableCatalogue.DefaultFolder, engine.Assets().Art, engine.Log);
        engine.SetService(c);
        return c;
    }
}
