using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>The frames of one figure in one skin, all facing right and sharing one frame size.</summary>
public sealed record CharacterFrames(string Name, int Skin, Sprite[] Idle, Sprite[] Run, Sprite[] Jump,
    Sprite[] DoubleJump, Sprite[] Fall, Sprite Portrait, Color[] SkinSwatch);

/// <summary>
/// Every sprite of the game, rasterised on first request and kept for the life of this instance.
/// An engine holds one (as a service); nothing is shared between instances, so parallel engines in
/// tests never see each other's textures.
/// </summary>
public sealed partial class ArtLibrary
{
    public const int CharacterCount = 7;
    public const int SkinsPerCharacter = 4;

    private readonly CharacterFrames?[] _characters = new CharacterFrames?[CharacterCount * SkinsPerCharacter];
    private readonly CharacterArt.Grids?[] _characterGrids = new CharacterArt.Grids?[CharacterCount];

    /// <summary>The figure names in their fixed order (the index is the character number).</summary>
    public static IReadOnlyList<string> CharacterNames { get; } = Names();

    private static string[] Names()
    {
        var n = new string[CharacterArt.All.Length];
        for (var i = 0; i < n.Length; i++) n[i] = CharacterArt.All[i].Name;
        return n;
    }

    public static string CharacterName(int character) => CharacterArt.All[CheckCharacter(character)].Name;

    public int SkinCount(int character) => CharacterArt.All[CheckCharacter(character)].Skins.Length + 1;

    public CharacterFrames Character(int character, int skin)
    {
        CheckCharacter(character);
        if ((uint)skin >= SkinsPerCharacter) throw new ArgumentOutOfRangeException(nameof(skin), skin, "skins are 0..3");
        ref var slot = ref _characters[character * SkinsPerCharacter + skin];
        return slot ??= BuildCharacter(character, skin);
    }

    private CharacterFrames BuildCharacter(int character, int skin)
    {
        var d = CharacterArt.All[character];
        var g = _characterGrids[character] ??= CharacterArt.Compose(d);
        var p = CharacterArt.SkinPalette(d, skin);
        var key = $"{d.Name}.{skin}";
        var idle = CharacterArt.Strip(g.Idle, p, key + ".idle");
        return new CharacterFrames(d.Name, skin, idle,
            CharacterArt.Strip(g.Run, p, key + ".run"),
            CharacterArt.Strip(g.Jump, p, key + ".jump"),
            CharacterArt.Strip(g.DoubleJump, p, key + ".doublejump"),
            CharacterArt.Strip(g.Fall, p, key + ".fall"),
            idle[0], CharacterArt.Swatch(d, p));
    }

    private static int CheckCharacter(int character) =>
        (uint)character < CharacterCount ? character : throw new ArgumentOutOfRangeException(nameof(character), character, "characters are 0..6");
}

/// <summary>A companion's frames, facing right.</summary>
public sealed record PetFrames(string Name, Sprite[] Idle, Sprite[] Walk);

public sealed partial class ArtLibrary
{
    public const int PetCount = 6;

    private readonly PetFrames?[] _pets = new PetFrames?[PetCount];

    public static string PetName(int pet) => PetArt.All[CheckPet(pet)].Name;

    public PetFrames Pet(int pet) => _pets[CheckPet(pet)] ??= BuildPet(PetArt.All[pet]);

    private static PetFrames BuildPet(PetArt.Design d)
    {
        var pivot = Sheet.Feet(PetArt.Size, true);
        var idle = Sheet.Strip([PetArt.Frame(d, d.FeetA, 0), PetArt.Frame(d, d.FeetA, 1)], d.Palette, pivot, CharacterArt.Ink, d.Name + ".idle");
        var walk = Sheet.Strip([PetArt.Frame(d, d.FeetA, 0), PetArt.Frame(d, d.FeetB, 0)], d.Palette, pivot, CharacterArt.Ink, d.Name + ".walk");
        return new PetFrames(d.Name, idle, walk);
    }

    private static int CheckPet(int pet) =>
        (uint)pet < PetCount ? pet : throw new ArgumentOutOfRangeException(nameof(pet), pet, "pets are 0..5");
}

public sealed partial class ArtLibrary
{
    private Sprite? _heartFull, _heartEmpty, _coin, _spikes;
    private Sprite[]? _coinSpin, _flagOn, _flagOff, _savePoint, _saw, _dust;
    private readonly Sprite?[] _icons = new Sprite?[Enum.GetValues<UiIcon>().Length];

    public Sprite HeartFull => _heartFull ??= Sheet.One(HudArt.Heart, HudArt.HeartFull, Sheet.Centre, CharacterArt.Ink, "heart.full");
    public Sprite HeartEmpty => _heartEmpty ??= Sheet.One(HudArt.Heart, HudArt.HeartEmpty, Sheet.Centre, CharacterArt.Ink, "heart.empty");
    public Sprite Coin => _coin ??= CoinSpin[0];
    /// <summary>The coin turning about its vertical axis (4 frames); frame 0 is <see cref="Coin"/>.</summary>
    public Sprite[] CoinSpin => _coinSpin ??= Sheet.Strip(HudArt.CoinSpin(), HudArt.CoinPalette, Sheet.Centre, CharacterArt.Ink, "coin");

    public Sprite Icon(UiIcon icon)
    {
        var i = (int)icon;
        if ((uint)i >= _icons.Length) throw new ArgumentOutOfRangeException(nameof(icon), icon, null);
        return _icons[i] ??= Sheet.One(HudArt.Icon(icon), HudArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "icon." + icon);
    }

    /// <summary>A checkpoint flag waving (3 frames): grey until reached, red once active.</summary>
    public Sprite[] CheckpointFlag(bool active) => active
        ? _flagOn ??= Sheet.Strip(HudArt.Flag(), HudArt.FlagActive, Sheet.Feet(20, true), CharacterArt.Ink, "flag.on")
        : _flagOff ??= Sheet.Strip(HudArt.Flag(), HudArt.FlagInactive, Sheet.Feet(20, true), CharacterArt.Ink, "flag.off");

    /// <summary>A crystal on a plinth: dim, then glowing.</summary>
    public Sprite[] SavePoint => _savePoint ??= Sheet.Strip(HudArt.SavePoint(), HudArt.SavePalette, Sheet.Feet(15, true), CharacterArt.Ink, "savepoint");

    /// <summary>A 16x8 strip of spikes standing on its bottom edge.</summary>
    public Sprite Spikes => _spikes ??= Sheet.One(HudArt.Spikes, HudArt.HazardPalette, new(0.5f, 0f), null, "spikes");

    public Sprite[] Saw => _saw ??= Sheet.Strip(HudArt.Saw(), HudArt.HazardPalette, Sheet.Centre, CharacterArt.Ink, "saw");

    public Sprite[] DustPuff => _dust ??= Sheet.Strip(HudArt.Dust(), HudArt.DustPalette, new(0.5f, 0f), HudArt.DustEdge, "dust");
}

public sealed partial class ArtLibrary
{
    private readonly Sprite?[] _tiles = new Sprite?[Enum.GetValues<Tile>().Length];
    private readonly Sprite?[] _backdrops = new Sprite?[Enum.GetValues<Backdrop>().Length];
    private Sprite? _doorOpen, _doorClosed;

    /// <summary>
    /// A level piece. Ground, dirt and stone are 16x16 and tile seamlessly; the one-way platform is a
    /// 16x6 plank; the moving platform is 32x8. All pivot at their centre except the sign, which stands.
    /// </summary>
    public Sprite Tile(Tile tile)
    {
        var i = (int)tile;
        if ((uint)i >= _tiles.Length) throw new ArgumentOutOfRangeException(nameof(tile), tile, null);
        return _tiles[i] ??= tile switch
        {
            Art.Tile.Grass => Sheet.One(WorldArt.Grass(), WorldArt.Ground, Sheet.Centre, null, "tile.grass"),
            Art.Tile.Dirt => Sheet.One(WorldArt.Dirt(), WorldArt.Ground, Sheet.Centre, null, "tile.dirt"),
            Art.Tile.Stone => Sheet.One(WorldArt.Stone(), WorldArt.StonePalette, Sheet.Centre, null, "tile.stone"),
            Art.Tile.OneWay => Sheet.One(WorldArt.OneWay, WorldArt.Wood, Sheet.Centre, null, "tile.oneway"),
            Art.Tile.MovingPlatform => Sheet.One(WorldArt.MovingPlatform(), WorldArt.Metal, Sheet.Centre, null, "tile.moving"),
            _ => Sheet.One(WorldArt.Sign, WorldArt.SignPalette, Sheet.Feet(WorldArt.Sign.Length, true), CharacterArt.Ink, "tile.sign"),
        };
    }

    /// <summary>A stone arch with a wooden door, 20x28 plus outline, standing on its bottom edge.</summary>
    public Sprite Door(bool open) => open
        ? _doorOpen ??= Sheet.One(WorldArt.Door(true), WorldArt.DoorPalette, Sheet.Feet(28, true), CharacterArt.Ink, "door.open")
        : _doorClosed ??= Sheet.One(WorldArt.Door(false), WorldArt.DoorPalette, Sheet.Feet(28, true), CharacterArt.Ink, "door.closed");

    /// <summary>Background scenery, pale and softly edged, standing on its bottom edge.</summary>
    public Sprite Backdrop(Backdrop backdrop)
    {
        var i = (int)backdrop;
        if ((uint)i >= _backdrops.Length) throw new ArgumentOutOfRangeException(nameof(backdrop), backdrop, null);
        var grid = WorldArt.Scene(backdrop);
        return _backdrops[i] ??= Sheet.One(grid, WorldArt.Scenery, Sheet.Feet(grid.Length, true), WorldArt.SceneryEdge(backdrop), "backdrop." + backdrop);
    }
}

public sealed partial class ArtLibrary
{
    private readonly Sprite[]?[] _fruit = new Sprite[]?[Enum.GetValues<Fruit>().Length];
    private Sprite[]? _sparkle;
    private EnemyFrames? _enemies;

    /// <summary>A fruit (about 10x10) and its glint frame.</summary>
    public Sprite[] Fruit(Fruit fruit)
    {
        var i = (int)fruit;
        if ((uint)i >= _fruit.Length) throw new ArgumentOutOfRangeException(nameof(fruit), fruit, null);
        return _fruit[i] ??= Sheet.Strip(CritterArt.FruitFrames(fruit), CritterArt.FruitPalette, Sheet.Centre, CharacterArt.Ink, "fruit." + fruit);
    }

    /// <summary>The burst left where something was collected (3 frames, no outline).</summary>
    public Sprite[] CollectSparkle => _sparkle ??= Sheet.Strip(CritterArt.Sparkle(), CritterArt.SparklePalette, Sheet.Centre, null, "sparkle");

    public EnemyFrames Enemies => _enemies ??= BuildEnemies();

    private static EnemyFrames BuildEnemies()
    {
        var p = CritterArt.EnemyPalette;
        var ink = CharacterArt.Ink;
        Sprite[] Standing(string[][] frames, string name) => Sheet.Strip(frames, p, Sheet.Feet(frames[0].Length, true), ink, name);
        var plantIdle = CritterArt.PlantIdle();
        return new EnemyFrames(
            Standing(CritterArt.Slime, "enemy.slime"),
            Sheet.Strip(CritterArt.Bat, p, Sheet.Centre, ink, "enemy.bat"),
            Standing(CritterArt.Boar(), "enemy.boar"),
            Standing(plantIdle, "enemy.plant"),
            Standing([CritterArt.PlantShoot()], "enemy.plant.shoot"),
            Sheet.One(CritterArt.Seed(), p, Sheet.Centre, ink, "enemy.seed"),
            Standing([CritterArt.Trampoline(false)], "trampoline")[0],
            Standing([CritterArt.Trampoline(true)], "trampoline.launched")[0]);
    }
}

public sealed partial class ArtLibrary
{
    private readonly Sprite?[] _gear = new Sprite?[Enum.GetValues<Gear>().Length];

    /// <summary>A carried item (sword, pistol, grappling hook) or the pistol's shot.</summary>
    public Sprite Gear(Gear gear)
    {
        var i = (int)gear;
        if ((uint)i >= _gear.Length) throw new ArgumentOutOfRangeException(nameof(gear), gear, null);
        return _gear[i] ??= Sheet.One(GearArt.Grid(gear), GearArt.Palette, GearArt.Pivot(gear), CharacterArt.Ink, "gear." + gear);
    }
}

public sealed partial class ArtLibrary
{
    private readonly Dictionary<Type, object> _parts = [];

    /// <summary>
    /// An activity's own sprite set, defined in that activity's art folder: made on first request and
    /// kept for the life of this library like the shared sprites, so each is still rasterised once.
    /// </summary>
    public T Part<T>() where T : class, new()
    {
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        _parts[typeof(T)] = made;
        return made;
    }
}
