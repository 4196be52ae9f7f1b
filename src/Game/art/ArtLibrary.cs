using Brindols.Platform;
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
