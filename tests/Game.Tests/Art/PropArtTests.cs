/*
 * Checks the art that is not a character: pets, HUD, props, tiles, scenery, fruit, enemies and
 * gear. Most tests pass their frames to AssertSet for the common rules, then compare Pixels of
 * different items to prove that they can be told apart. Several also ask for the same item twice
 * and expect the same object back, which pins down the library's caching.
 */
using Brindols.Game.Art;
using Brindols.Platform.Drawing;
using static Brindols.Game.Tests.Art.ArtLibraryTests;

namespace Brindols.Game.Tests.Art;

public class PropArtTests
{
    /// <summary>
    /// Both bounds are inclusive. Frames must share the first one's size and show at least one
    /// visible pixel, and where there are two or more, the second must differ from the first.
    /// </summary>
    private static void AssertSet(Sprite[] frames, int min, int max)
    {
        Assert.InRange(frames.Length, min, max);
        foreach (var f in frames)
        {
            Assert.Equal(frames[0].Rect.Width, f.Rect.Width);
            Assert.Equal(frames[0].Rect.Height, f.Rect.Height);
            Assert.Contains(Pixels(f), p => p.A > 0);
        }
        if (frames.Length > 1) Assert.NotEqual(Pixels(frames[0]), Pixels(frames[1]));
    }

    [Fact]
    public void Pets_have_idle_and_walk_and_look_different_from_each_other()
    {
        var art = new ArtLibrary();
        // Holds the first idle frame of the pets already visited, so each new pet is compared with
        // all those before it.
        var seen = new List<Color32[]>();
        for (var p = 0; p < ArtLibrary.PetCount; p++)
        {
            var f = art.Pet(p);
            Assert.Equal(ArtLibrary.PetName(p), f.Name);
            AssertSet(f.Idle, 2, 2);
            AssertSet(f.Walk, 2, 4);
            var px = Pixels(f.Idle[0]);
            foreach (var other in seen) Assert.NotEqual(other, px);
            seen.Add(px);
        }
        Assert.Same(art.Pet(3), art.Pet(3));
        // Indices start at 0, so the count itself is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => art.Pet(ArtLibrary.PetCount));
    }

    [Fact]
    public void Hud_and_props_are_complete()
    {
        var art = new ArtLibrary();
        Assert.NotEqual(Pixels(art.HeartFull), Pixels(art.HeartEmpty));
        // Replacing X before comparing lets the two hearts sit side by side in a texture, while Y,
        // width and height must still match.
        Assert.Equal(art.HeartFull.Rect, art.HeartEmpty.Rect with { X = art.HeartFull.Rect.X });
        Assert.Same(art.CoinSpin[0], art.Coin);
        AssertSet(art.CoinSpin, 4, 4);
        AssertSet(art.CheckpointFlag(false), 2, 3);
        AssertSet(art.CheckpointFlag(true), 2, 3);
        Assert.NotEqual(Pixels(art.CheckpointFlag(false)[0]), Pixels(art.CheckpointFlag(true)[0]));
        AssertSet(art.SavePoint, 2, 2);
        AssertSet(art.Saw, 2, 2);
        AssertSet(art.DustPuff, 3, 3);
        Assert.Equal((16f, 8f), (art.Spikes.Rect.Width, art.Spikes.Rect.Height));

        var icons = Enum.GetValues<UiIcon>();
        for (var i = 0; i < icons.Length; i++)
        {
            // Wrapping the single sprite in an array reuses the visible-pixel check; with one
            // frame the comparison between frames is skipped.
            AssertSet([art.Icon(icons[i])], 1, 1);
            for (var j = 0; j < i; j++) Assert.NotEqual(Pixels(art.Icon(icons[j])), Pixels(art.Icon(icons[i])));
        }
        Assert.Same(art.Icon(UiIcon.Lock), art.Icon(UiIcon.Lock));
    }

    [Theory]
    [InlineData(Tile.Grass, 16, 16)]
    [InlineData(Tile.Dirt, 16, 16)]
    [InlineData(Tile.Stone, 16, 16)]
    [InlineData(Tile.OneWay, 16, 6)]
    [InlineData(Tile.MovingPlatform, 32, 8)]
    public void Tiles_keep_the_grid_size_so_they_butt_together(Tile tile, int width, int height)
    {
        var s = new ArtLibrary().Tile(tile);
        Assert.Equal((width, height), ((int)s.Rect.Width, (int)s.Rect.Height));
        // World width times pixels per unit must give back the pixel width, or neighbouring tiles
        // would gap or overlap. A 16 pixel tile at 16 pixels per unit has to be 1 unit wide.
        Assert.Equal(1f, s.PixelsPerUnit * s.WorldSize.X / width, 3);
        // A solid tile has no holes; a platform is at least solid along its top.
        var px = Pixels(s);
        // Pixels lists row 0 first, so a limit of one row checks only the first 16 entries of a
        // one-way tile, while a 16 by 16 tile has all 256 checked.
        var solidRows = tile is Tile.OneWay or Tile.MovingPlatform ? 1 : height;
        for (var i = 0; i < width * solidRows; i++) Assert.True(px[i].A == 255, $"{tile} has a hole at pixel {i}");
    }

    [Fact]
    public void Doors_sign_and_scenery_exist_and_differ()
    {
        var art = new ArtLibrary();
        Assert.NotEqual(Pixels(art.Door(false)), Pixels(art.Door(true)));
        Assert.Contains(Pixels(art.Tile(Tile.Sign)), p => p.A > 0);
        foreach (var b in Enum.GetValues<Backdrop>()) Assert.Contains(Pixels(art.Backdrop(b)), p => p.A > 0);
        Assert.Same(art.Backdrop(Backdrop.Tree), art.Backdrop(Backdrop.Tree));
        Assert.Same(art.Door(true), art.Door(true));
    }

    [Fact]
    public void Fruit_glints_and_enemies_have_their_frames()
    {
        var art = new ArtLibrary();
        var fruit = Enum.GetValues<Fruit>();
        for (var i = 0; i < fruit.Length; i++)
        {
            var frames = art.Fruit(fruit[i]);
            AssertSet(frames, 2, 2);
            Assert.InRange(frames[0].Rect.Width, 8, 14);
            // Only the first frames are compared, each against the fruits earlier in the enum.
            for (var j = 0; j < i; j++) Assert.NotEqual(Pixels(art.Fruit(fruit[j])[0]), Pixels(frames[0]));
        }
        Assert.Same(art.Fruit(Fruit.Melon), art.Fruit(Fruit.Melon));
        AssertSet(art.CollectSparkle, 3, 3);

        var e = art.Enemies;
        Assert.Same(e, art.Enemies);
        AssertSet(e.SlimeWalk, 2, 2);
        AssertSet(e.BatFlap, 2, 2);
        AssertSet(e.BoarWalk, 2, 2);
        AssertSet(e.PlantIdle, 2, 2);
        AssertSet(e.PlantShoot, 1, 1);
        // AssertSet compares sizes within one set only, so the match between idle and shooting
        // needs its own check.
        Assert.Equal(e.PlantIdle[0].Rect.Size, e.PlantShoot[0].Rect.Size);
        Assert.NotEqual(Pixels(e.PlantIdle[0]), Pixels(e.PlantShoot[0]));
        AssertSet([e.Seed], 1, 1);
        // The two states are separate sprites; pairing them makes AssertSet demand equal size and
        // different pixels.
        AssertSet([e.TrampolineIdle, e.TrampolineLaunched], 2, 2);
        foreach (var g in Enum.GetValues<Gear>()) AssertSet([art.Gear(g)], 1, 1);
        Assert.Same(art.Gear(Gear.Hook), art.Gear(Gear.Hook));
    }
}
