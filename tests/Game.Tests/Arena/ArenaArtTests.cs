/*
 * Checks the arena's generated pictures and shots from the art library: guns are compared by their
 * pixels, by sprite width and by the character grid they are drawn from, and the other sprites for
 * visible content.
 */
using Brindols.Game.Arena.Art;
using Brindols.Game.Art;
using static Brindols.Game.Tests.Art.ArtLibraryTests;

namespace Brindols.Game.Tests.Arena;

public class ArenaArtTests
{
    [Fact]
    public void The_three_guns_differ_point_right_and_the_long_guns_are_longer()
    {
        var art = new ArtLibrary().Arena;
        // The casts below use the enum value as an index, which works only while ArenaGun is
        // numbered from 0 without gaps.
        var guns = Enum.GetValues<ArenaGun>().Select(art.Gun).ToArray();
        // Joining the pixels into a string compares the guns by content; distinct sprite objects
        // with equal pictures would count as one.
        Assert.Equal(3, guns.Select(g => string.Join(",", Pixels(g))).Distinct().Count());
        Assert.True(guns[(int)ArenaGun.Rifle].Rect.Width > guns[(int)ArenaGun.Pistol].Rect.Width);
        Assert.True(guns[(int)ArenaGun.Shotgun].Rect.Width > guns[(int)ArenaGun.Pistol].Rect.Width);
        foreach (var g in Enum.GetValues<ArenaGun>())
        {
            // The barrel runs to the right edge on the top rows; the grip hangs at the back.
            var rows = ArenaArt.GunGrid(g);
            Assert.NotEqual('.', rows[1][^1]);
            Assert.InRange(ArenaArt.GunPivot(g).X, 0f, 0.5f);
        }
        // Asking twice must return the same object, so a gun's sprite is not built anew on each
        // request.
        Assert.Same(art.Gun(ArenaGun.Rifle), art.Gun(ArenaGun.Rifle));
    }

    [Fact]
    public void The_slug_crate_and_crosshair_are_drawn()
    {
        var art = new ArtLibrary().Arena;
        foreach (var s in new[] { art.Bullet, art.Crate, art.Crosshair })
            Assert.Contains(Pixels(s), p => p.A > 0);
        Assert.Equal(16, art.Crate.Rect.Width);
        Assert.NotNull(art.PistolShot);
        Assert.NotSame(art.RifleShot, art.ShotgunShot);
    }
}
