/*
 * Lays out the art library as one large board in world space and looks at it through differently
 * placed cameras. Every scene in All calls the same Build, which creates the whole board each
 * time; only the camera's centre and size differ. The section methods put sprites down in three
 * ways: through a Shelf that measures and advances, through Place at fixed positions, or through
 * Put for a still sprite in a chosen layer. Place adds a FrameCycler to sets of more than one
 * frame, and that is what makes them move. The row constants are shared by the sections and the
 * camera positions, so both shift together.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Every sprite of the art library laid out in labelled rows, animated sets cycling. The variants
/// frame one shelf up close so single pixels can be checked.
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";

    /// <summary>The overview plus close-ups; each is its own scene so a screenshot can pick one.</summary>
    public static IEnumerable<SceneDefinition> All =>
    [
        new(Name, e => Build(e, new Vector2(11.5f, -15f), 17.5f)),
        new(Name + "Characters", e => Build(e, new Vector2(12.8f, -3.4f), 6.9f)),
        new(Name + "CharactersClose", e => Build(e, new Vector2(3.5f, -1.9f), 2.6f)),
        new(Name + "CharactersCloseLow", e => Build(e, new Vector2(3.5f, -6.4f), 2.6f)),
        new(Name + "Frames", e => Build(e, new Vector2(SheetX + 8f, -4.6f), 5.6f)),
        new(Name + "Pets", e => Build(e, new Vector2(8f, PetsY - 0.5f), 3.2f)),
        new(Name + "Hud", e => Build(e, new Vector2(6.4f, HudY - 0.8f), 2.6f)),
        new(Name + "World", e => Build(e, new Vector2(9f, WorldY - 2.6f), 4.2f)),
        new(Name + "Level", e => Build(e, new Vector2(8f, WorldY - 5f), 2.6f)),
        new(Name + "Enemies", e => Build(e, new Vector2(9.6f, EnemiesY + 1f), 3.3f)),
    ];

    /// <summary>
    /// Each constant anchors a section and the close-ups aimed at it. With PetsY at -11, for
    /// example, the Pets camera centres on -11.5. Sections also hang rows at offsets from these, so
    /// check the neighbouring rows when changing one.
    /// </summary>
    private const float PetsY = -11f;
    private const float SheetX = 40f;
    private const float HudY = -14f;
    private const float WorldY = -19f;
    private const float EnemiesY = -31f;

    private static void Build(Engine engine, Vector2 focus, float size)
    {
        // Uses the library registered with the engine when there is one, and otherwise makes its
        // own so the gallery still has art.
        var art = engine.GetService<ArtLibrary>() ?? new ArtLibrary();
        var cam = engine.CreateObject("Camera");
        cam.Transform.Position = focus;
        cam.AddComponent<Camera>(c => { c.OrthographicSize = size; c.BackgroundColor = Color.Hex("#9fd8ff"); });

        Characters(engine, art);
        FrameSheet(engine, art);
        Pets(engine, art);
        Hud(engine, art);
        World(engine, art);
        Critters(engine, art);
    }

    private static void Critters(Engine engine, ArtLibrary art)
    {
        // The fruit row sits 2.2 above the enemies, at y -28.8, between them and the level strip,
        // whose lowest tiles are centred at -26.5.
        var row = new Shelf(engine, "Fruit", EnemiesY + 2.2f);
        foreach (var f in Enum.GetValues<Fruit>()) row.Add(art.Fruit(f), 2f);
        row.Gap(0.4f);
        row.Add(art.CollectSparkle, 6f);

        var e = art.Enemies;
        row = new Shelf(engine, "Enemies", EnemiesY);
        row.Add(e.SlimeWalk, 4f);
        row.Add(e.BatFlap, 6f);
        row.Add(e.BoarWalk, 6f);
        row.Add(e.PlantIdle, 2f);
        row.Add(e.PlantShoot, 1f);
        // A lone sprite is wrapped in an array to suit Add. Its rate has no effect, because Place
        // gives a single frame no cycler.
        row.Add([e.Seed], 1f);
        row.Add([e.TrampolineIdle, e.TrampolineLaunched], 2f);
        row.Gap(0.4f);
        foreach (var g in Enum.GetValues<Gear>()) row.Add([art.Gear(g)], 1f);
    }

    private static void World(Engine engine, ArtLibrary art)
    {
        var row = new Shelf(engine, "Tiles", WorldY);
        foreach (var t in Enum.GetValues<Tile>()) row.Add([art.Tile(t)], 1f);
        row.Add([art.Door(false)], 1f);
        row.Add([art.Door(true)], 1f);

        row = new Shelf(engine, "Scenery", WorldY - 3.5f);
        foreach (var b in Enum.GetValues<Backdrop>()) row.Add([art.Backdrop(b)], 1f);

        // A little level strip so tiles can be judged side by side, as they will be seen.
        var y = WorldY - 6.5f;
        Label(engine, "Level", new Vector2(-0.2f, y + 0.4f));
        // Four hills at x 4, 9, 14 and 19 span the strip. The props use y + 0.5, half a tile step
        // above the centres of the grass row.
        for (var x = 0; x < 4; x++) Put(engine, art.Backdrop(Backdrop.Hill), new Vector2(4f + x * 5f, y + 0.5f), "Background");
        Put(engine, art.Backdrop(Backdrop.Tree), new Vector2(9.5f, y + 0.5f), "Background");
        Put(engine, art.Backdrop(Backdrop.Bush), new Vector2(14f, y + 0.5f), "Background");
        Put(engine, art.Backdrop(Backdrop.Cloud), new Vector2(5f, y + 3.2f), "Background");
        // Columns run from x 1.7 to 20.7 in steps of one. Blocks placed on the strip keep the same
        // .7 fraction, so the stones at 6.7, 7.7 and 8.7 line up with the grass beneath.
        for (var x = 0; x < 20; x++)
        {
            Put(engine, art.Tile(Tile.Grass), new Vector2(1.7f + x, y), "Default");
            Put(engine, art.Tile(Tile.Dirt), new Vector2(1.7f + x, y - 1f), "Default");
        }
        for (var x = 0; x < 3; x++) Put(engine, art.Tile(Tile.Stone), new Vector2(6.7f + x, y + 1f), "Default");
        Put(engine, art.Tile(Tile.Stone), new Vector2(7.7f, y + 2f), "Default");
        for (var x = 0; x < 3; x++) Put(engine, art.Tile(Tile.OneWay), new Vector2(11.7f + x, y + 2.2f), "Default");
        Put(engine, art.Tile(Tile.MovingPlatform), new Vector2(17f, y + 2.5f), "Default");
        Put(engine, art.Door(false), new Vector2(3.2f, y + 0.5f), "Default");
        Put(engine, art.Tile(Tile.Sign), new Vector2(5f, y + 0.5f), "Default");
        Put(engine, art.Spikes, new Vector2(15.7f, y + 0.5f), "Default");
        Put(engine, art.Character(0, 0).Idle[0], new Vector2(10.7f, y + 0.5f), "Foreground");
        Put(engine, art.Pet(0).Idle[0], new Vector2(9.5f, y + 0.5f), "Foreground");
    }

    /// <summary>
    /// Places one unanimated sprite by its pivot, in the sorting layer named. Place, by contrast,
    /// leaves the layer at its default and can animate.
    /// </summary>
    private static void Put(Engine engine, Sprite sprite, Vector2 at, string layer)
    {
        var go = engine.CreateObject(sprite.Name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = layer; });
    }

    /// <summary>Every frame of every figure side by side, still, to check poses against each other.</summary>
    private static void FrameSheet(Engine engine, ArtLibrary art)
    {
        for (var c = 0; c < ArtLibrary.CharacterCount; c++)
        {
            var f = art.Character(c, 0);
            var x = SheetX;
            // The cast gives the collection expression a type to loop over. Frames step by 1.25
            // and each set ends with 0.3 more, so a two-frame set takes 2.8 units. x starts over
            // for every character, and only skin 0 is shown.
            foreach (var set in (Sprite[][])[f.Idle, f.Run, f.Jump, f.DoubleJump, f.Fall])
            {
                foreach (var frame in set) { Put(engine, frame, new Vector2(x, -c * 1.6f), "Default"); x += 1.25f; }
                x += 0.3f;
            }
        }
    }

    private static void Pets(Engine engine, ArtLibrary art)
    {
        var row = new Shelf(engine, "Pets", PetsY);
        for (var p = 0; p < ArtLibrary.PetCount; p++)
        {
            var f = art.Pet(p);
            row.Add(f.Idle, 2f);
            row.Add(f.Walk, 6f);
            // This comes on top of the 0.35 that Add leaves after each sprite, so idle and walk
            // stay close together while pets stand apart.
            row.Gap(0.6f);
        }
    }

    private static void Hud(Engine engine, ArtLibrary art)
    {
        var row = new Shelf(engine, "HUD", HudY);
        row.Add([art.HeartFull], 1f);
        row.Add([art.HeartEmpty], 1f);
        row.Add([art.Coin], 1f);
        row.Add(art.CoinSpin, 6f);
        row.Gap(0.4f);
        foreach (var icon in Enum.GetValues<UiIcon>()) row.Add([art.Icon(icon)], 1f);

        row = new Shelf(engine, "Props", HudY - 2f);
        row.Add(art.CheckpointFlag(false), 5f);
        row.Add(art.CheckpointFlag(true), 5f);
        row.Add(art.SavePoint, 2f);
        row.Add([art.Spikes], 1f);
        row.Add(art.Saw, 12f);
        row.Add(art.DustPuff, 5f);
    }

    /// <summary>Places sprites left to right along a labelled row, bottoms on one line.</summary>
    private sealed class Shelf(Engine engine, string label, float y)
    {
        /// <summary>
        /// Left edge of the next sprite. Add compares it with this same starting value to recognise
        /// the first sprite, so the two literals must stay equal.
        /// </summary>
        private float _x = 1.2f;

        public void Gap(float width) => _x += width;

        public void Add(Sprite[] frames, float fps)
        {
            // The label is created with the first sprite, so a shelf that stays empty shows none,
            // and a Gap before the first Add would leave the row unlabelled.
            if (_x == 1.2f) Label(engine, label, new Vector2(-0.2f, y + 0.4f));
            // The first frame stands for the whole set, so frames must not be empty, and larger
            // later frames may reach into the space beside them.
            var size = frames[0].WorldSize;
            var pivot = frames[0].Pivot;
            // Converts the wanted bottom-left corner into a pivot position. A 1 by 1 sprite with
            // pivot (0.5, 0) on a fresh shelf goes to x 1.7 on the row line, and the next one
            // starts at 2.55.
            Place(engine, frames, new Vector2(_x + size.X * pivot.X, y + size.Y * pivot.Y), fps);
            _x += size.X + 0.35f;
        }
    }

    private static void Characters(Engine engine, ArtLibrary art)
    {
        for (var c = 0; c < ArtLibrary.CharacterCount; c++)
        {
            // Rows go down by 1.5 from y 0.5: 0.5, -1, -2.5 and so on. Each skin takes a block 6.2
            // wide, so skin 1 starts at x 7.4. The offsets within a block are fixed, not measured,
            // so wider sprites need new ones.
            var y = -c * 1.5f + 0.5f;
            Label(engine, ArtLibrary.CharacterName(c), new Vector2(-0.2f, y + 0.6f));
            for (var s = 0; s < art.SkinCount(c); s++)
            {
                var f = art.Character(c, s);
                var x = 1.2f + s * 6.2f;
                Place(engine, f.Idle, new Vector2(x, y), 2.5f);
                Place(engine, f.Run, new Vector2(x + 1.3f, y), 10f);
                Place(engine, f.Jump, new Vector2(x + 2.5f, y), 1f);
                Place(engine, f.DoubleJump, new Vector2(x + 3.6f, y), 8f);
                Place(engine, f.Fall, new Vector2(x + 4.6f, y), 1f);
            }
        }
    }

    /// <summary>
    /// Shows the first frame at once, so frames must hold at least one sprite; longer sets then get
    /// a cycler that swaps it.
    /// </summary>
    private static void Place(Engine engine, Sprite[] frames, Vector2 at, float fps)
    {
        var go = engine.CreateObject(frames[0].Name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => r.Sprite = frames[0]);
        if (frames.Length > 1) go.AddComponent<FrameCycler>(f => { f.Frames = frames; f.FramesPerSecond = fps; });
    }

    private static void Label(Engine engine, string text, Vector2 at)
    {
        var go = engine.CreateObject("Label " + text);
        go.Transform.Position = at;
        go.AddComponent<WorldText>(t => { t.Text = text; t.Size = 0.35f; t.Color = Color.Hex("#1d1a2f"); t.Align = TextAlign.Right; });
    }

    /// <summary>Steps a sprite renderer through a set of frames.</summary>
    private sealed class FrameCycler : Component
    {
        private SpriteRenderer? _renderer;
        public Sprite[] Frames { get; set; } = [];
        public float FramesPerSecond { get; set; } = 8f;

        protected override void Start() => _renderer = GetComponent<SpriteRenderer>();

        protected override void Update()
        {
            if (_renderer is null || Frames.Length == 0) return;
            // The index comes from the shared clock, so sets with equal length and rate stay in
            // step. At 2.3 s and 6 frames a second, 13.8 is cut to 13, and in a set of four that
            // is frame 1. The rate must not be negative, or the index would be too.
            var i = (int)(Time.Time * FramesPerSecond) % Frames.Length;
            _renderer.Sprite = Frames[i];
        }
    }
}
