using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Shops.Art;

/// <summary>The prize wheel (wedges around a hub, a gold rim with studs) and its pointer.</summary>
internal static class ShopArt
{
    public const int WheelSize = 96;

    public static readonly Palette Palette = Palette.Of(
        ('k', "#1d1a2f"), ('y', "#ffd34d"), ('Y', "#c98a1a"), ('a', "#e0605a"), ('b', "#5cc8b8"), ('c', "#a57cc9"),
        ('d', "#6fa8dc"), ('o', "#fff6dc"), ('r', "#f0a830"));

    /// <summary>A wheel of <paramref name="slots"/> wedges; wedge i is centred i slots clockwise from the top.</summary>
    public static string[] Wheel(int slots)
    {
        var n = Math.Max(1, slots);
        var c = new Canvas(WheelSize, WheelSize);
        var mid = (WheelSize - 1) / 2f;
        char[] wedge = ['a', 'b', 'c', 'd'];
        var step = 360f / n;
        for (var y = 0; y < WheelSize; y++)
        for (var x = 0; x < WheelSize; x++)
        {
            var dx = x - mid; var dy = mid - y;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > mid) continue;
            if (r > mid - 1.2f) { c[x, y] = 'k'; continue; }
            if (r > mid - 5f) { c[x, y] = 'y'; continue; }
            if (r > mid - 6f) { c[x, y] = 'Y'; continue; }
            if (r < 7f) { c[x, y] = r < 5f ? 'y' : 'k'; continue; }
            // Clockwise from the top, shifted half a wedge so each wedge is centred on its slot.
            var angle = (MathF.Atan2(dx, dy) * 180f / MathF.PI + 360f + step / 2f) % 360f;
            var i = (int)(angle / step) % n;
            var edge = angle % step < 360f / (MathF.PI * 2f * r) * 1.2f;
            c[x, y] = edge ? 'o' : wedge[i % wedge.Length];
        }
        for (var i = 0; i < n * 2; i++)
        {
            var a = i * MathF.PI / n;
            var sx = (int)MathF.Round(mid + MathF.Sin(a) * (mid - 3f));
            var sy = (int)MathF.Round(mid - MathF.Cos(a) * (mid - 3f));
            c[sx, sy] = 'o';
        }
        return c.Rows();
    }

    /// <summary>The pointer over the wheel's top, pointing down.</summary>
    public static string[] Pointer()
    {
        var c = new Canvas(15, 16);
        for (var y = 0; y < 13; y++)
        {
            var half = 7 - y * 7 / 12;
            c.FillRect(7 - half, y, half * 2 + 1, 1, y == 0 ? 'k' : 'r');
            c[7 - half, y] = 'k'; c[7 + half, y] = 'k';
        }
        c[7, 13] = 'k';
        c.FillRect(5, 2, 5, 2, 'y');
        return c.Rows();
    }
}

/// <summary>The prize wheel's sprites, made once per <see cref="ArtLibrary"/>.</summary>
public static class ShopSprites
{
    private sealed class Cache
    {
        public readonly Dictionary<int, Sprite> Wheels = [];
        public Sprite? Pointer;
    }

    extension(ArtLibrary art)
    {
        public Sprite Wheel(int slots)
        {
            var wheels = art.Part<Cache>().Wheels;
            if (wheels.TryGetValue(slots, out var s)) return s;
            return wheels[slots] = Sheet.One(ShopArt.Wheel(slots), ShopArt.Palette, Sheet.Centre, null, "wheel." + slots);
        }

        public Sprite WheelPointer => art.Part<Cache>().Pointer ??= Sheet.One(ShopArt.Pointer(), ShopArt.Palette, new System.Numerics.Vector2(0.5f, 0f), null, "wheel.pointer");
    }
}
