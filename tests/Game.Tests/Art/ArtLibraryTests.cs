/*
 * Checks the character art that ArtLibrary hands out, by comparing pixel contents, frame counts
 * and object identity. Pixels copies a sprite's area out of its texture so two sprites can be
 * compared by what they show, and Sets and Size give the frame sets and dimensions in a form the
 * loops can walk. The tests build their own libraries, so no art is shared between them.
 * PropArtTests uses Pixels as well.
 */
using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Tests.Art;

public class ArtLibraryTests
{
    public static TheoryData<int> Characters()
    {
        var d = new TheoryData<int>();
        for (var c = 0; c < ArtLibrary.CharacterCount; c++) d.Add(c);
        return d;
    }

    /// <summary>
    /// The order must match the counts array in the skin test, which is compared with these sets
    /// index by index.
    /// </summary>
    private static Sprite[][] Sets(CharacterFrames f) => [f.Idle, f.Run, f.Jump, f.DoubleJump, f.Fall];

    private static (float W, float H) Size(Sprite s) => (s.Rect.Width, s.Rect.Height);

    /// <summary>The pixels a sprite covers, read out of its texture.</summary>
    internal static Color32[] Pixels(Sprite s)
    {
        var r = s.Rect;
        // Rows are stored one after another, starting at the sprite's own corner instead of the
        // texture's: in a sprite 16 wide, x 3 and y 2 land at index 35.
        var px = new Color32[(int)r.Width * (int)r.Height];
        for (var y = 0; y < (int)r.Height; y++)
            for (var x = 0; x < (int)r.Width; x++) px[y * (int)r.Width + x] = s.Texture[(int)r.X + x, (int)r.Y + y];
        return px;
    }

    [Fact]
    public void Names_follow_the_fixed_order()
    {
        Assert.Equal(["Velkin", "Krov", "Mirel", "Bloppo", "Pembrit", "Dorvin", "Quibbet"], ArtLibrary.CharacterNames);
        Assert.Equal("Pembrit", ArtLibrary.CharacterName(4));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_skin_has_full_frame_sets_of_one_size_and_its_own_colours(int character)
    {
        var art = new ArtLibrary();
        Assert.Equal(4, art.SkinCount(character));
        var baseFrames = art.Character(character, 0);
        var size = Size(baseFrames.Idle[0]);
        // Skin 0 sets the frame counts for the character. The double jump may have 2 to 4 frames,
        // but the other skins must then have the same number.
        int[] counts = [baseFrames.Idle.Length, baseFrames.Run.Length, baseFrames.Jump.Length, baseFrames.DoubleJump.Length, baseFrames.Fall.Length];
        Assert.Equal(2, counts[0]);
        Assert.Equal(4, counts[1]);
        Assert.Equal(1, counts[2]);
        Assert.InRange(counts[3], 2, 4);
        Assert.Equal(1, counts[4]);
        for (var skin = 0; skin < art.SkinCount(character); skin++)
        {
            var f = art.Character(character, skin);
            var sets = Sets(f);
            for (var i = 0; i < sets.Length; i++)
            {
                Assert.Equal(counts[i], sets[i].Length);
                foreach (var frame in sets[i])
                {
                    Assert.Equal(size, Size(frame));
                    // A fully transparent frame would pass the size check, so one visible pixel is
                    // required too.
                    Assert.Contains(Pixels(frame), p => p.A > 0);
                }
            }
            Assert.Same(f.Idle[0], f.Portrait);
            // Skin 0 is the reference itself and would equal its own pixels.
            if (skin > 0) Assert.NotEqual(Pixels(baseFrames.Idle[0]), Pixels(f.Idle[0]));
        }
    }

    [Fact]
    public void Characters_are_distinct_figures()
    {
        var art = new ArtLibrary();
        for (var a = 0; a < ArtLibrary.CharacterCount; a++)
            for (var b = a + 1; b < ArtLibrary.CharacterCount; b++)
                Assert.NotEqual(Pixels(art.Character(a, 0).Idle[0]), Pixels(art.Character(b, 0).Idle[0]));
    }

    [Fact]
    public void Animated_sets_actually_move()
    {
        var art = new ArtLibrary();
        for (var c = 0; c < ArtLibrary.CharacterCount; c++)
        {
            // Jump and fall are left out because they have a single frame.
            var f = art.Character(c, 0);
            Assert.NotEqual(Pixels(f.Idle[0]), Pixels(f.Idle[1]));
            Assert.NotEqual(Pixels(f.Run[0]), Pixels(f.Run[1]));
            Assert.NotEqual(Pixels(f.DoubleJump[0]), Pixels(f.DoubleJump[1]));
        }
    }

    /// <summary>
    /// With seven characters and four skins the last valid indices are 6 and 3, so 7 and 4 are the
    /// first ones past the end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 0)]
    [InlineData(0, 4)]
    [InlineData(0, -1)]
    public void Out_of_range_requests_are_refused(int character, int skin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtLibrary().Character(character, skin));

    [Fact]
    public void A_library_caches_and_two_libraries_share_nothing()
    {
        var a = new ArtLibrary();
        var b = new ArtLibrary();
        Assert.Same(a.Character(2, 1), a.Character(2, 1));
        Assert.NotSame(a.Character(2, 1), b.Character(2, 1));
        Assert.NotSame(a.Character(2, 1).Idle[0].Texture, b.Character(2, 1).Idle[0].Texture);

        // Scribbling on one library's texture must not show through the other's.
        var ta = a.Character(0, 0).Idle[0].Texture;
        var tb = b.Character(0, 0).Idle[0].Texture;
        var before = tb.Pixels[0];
        ta.Pixels[0] = new Color32(1, 2, 3, 4);
        Assert.Equal(before, tb.Pixels[0]);
    }
}
