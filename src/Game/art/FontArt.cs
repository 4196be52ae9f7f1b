using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>
/// The game's own pixel font, drawn here like the rest of the art. Two hand-drawn faces and a third
/// made from one of them:
/// <list type="bullet">
/// <item>the body face: capitals 7 pixels tall, lower case 5, descenders 2, most letters 5 wide with
/// proportional advances and digits of one width (counters do not jiggle);</item>
/// <item>the small face: capitals 6, lower case 4, most letters 4 wide;</item>
/// <item>the title face: the body's glyphs with a drop shadow under the outline, drawn at a larger
/// pixel scale of its own.</item>
/// </list>
/// Accented letters are put together from a base letter and a mark (the accents of lower case sit in
/// the ascender rows, those of capitals in three rows above the capitals), so every Latin-1 letter
/// exists in both faces. Every glyph gets a one-pixel ring of dark ink, so light text reads over the
/// sky and the world.
/// </summary>
internal static class FontArt
{
    /// <summary>
    /// Canvas units per face pixel on the 1920×1080 reference: the body size (34) is a line of 13
    /// face pixels of 3 units, as the theme's line spacing asks, and a window at the reference draws
    /// every face pixel as 3×3 screen pixels.
    /// </summary>
    public const float UnitsPerPixel = 3f;
    /// <summary>The theme's small size (28) and below take the small face; from 37 up (headings, titles, counters) the title face.</summary>
    public const float SmallBelow = 31f;
    public const float TitleFrom = 37f;

    /// <summary>The dark ink of every outline: the night blue of the menus, a shade deeper.</summary>
    public static readonly Color Ink = Color.Hex("#14182b");

    // The sheets: a line naming the characters over their glyphs, then the glyph rows, top first
    // (cap height, then the descender rows); glyphs are apart by a column of spaces.
    private const string BodySheet = """
        A     B     C     D     E     F     G     H     I   J     K     L    M     N     O     P     Q
        .###. ####. .###. ####. ##### ##### .###. #...# ### ....# #...# #... #...# #...# .###. ####. .###.
        #...# #...# #...# #...# #.... #.... #...# #...# .#. ....# #..#. #... ##.## #...# #...# #...# #...#
        #...# #...# #.... #...# #.... #.... #.... #...# .#. ....# #.#.. #... #.#.# ##..# #...# #...# #...#
        ##### ####. #.... #...# ####. ####. #.### ##### .#. ....# ##... #... #.#.# #.#.# #...# ####. #...#
        #...# #...# #.... #...# #.... #.... #...# #...# .#. ....# #.#.. #... #...# #..## #...# #.... #.#.#
        #...# #...# #...# #...# #.... #.... #...# #...# .#. #...# #..#. #... #...# #...# #...# #.... #..#.
        #...# ####. .###. ####. ##### #.... .###. #...# ### .###. #...# #### #...# #...# .###. #.... .##.#
        ..... ..... ..... ..... ..... ..... ..... ..... ... ..... ..... .... ..... ..... ..... ..... .....
        ..... ..... ..... ..... ..... ..... ..... ..... ... ..... ..... .... ..... ..... ..... ..... .....

        R     S     T     U     V     W     X     Y     Z     a     b     c    d     e     f    g     h
        ####. .###. ##### #...# #...# #...# #...# #...# ##### ..... #.... .... ....# ..... ..## ..... #....
        #...# #...# ..#.. #...# #...# #...# #...# #...# ....# ..... #.... .... ....# ..... .#.. ..... #....
        #...# #.... ..#.. #...# #...# #...# .#.#. .#.#. ...#. .###. ####. .### .#### .###. #### .#### ####.
        ####. .###. ..#.. #...# #...# #.#.# ..#.. ..#.. ..#.. ....# #...# #... #...# #...# .#.. #...# #...#
        #.#.. ....# ..#.. #...# .#.#. #.#.# .#.#. ..#.. .#... .#### #...# #... #...# ##### .#.. #...# #...#
        #..#. #...# ..#.. #...# .#.#. ##.## #...# ..#.. #.... #...# #...# #... #...# #.... .#.. #...# #...#
        #...# .###. ..#.. .###. ..#.. #...# #...# ..#.. ##### .#### ####. .### .#### .###. .#.. .#### #...#
        ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... .... ..... ..... .... ....# .....
        ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... .... ..... ..... .... .###. .....

        i j   k    l  m     n     o     p     q     r    s     t    u     v     w     x     y     z     ı
        # ..# #... #. ..... ..... ..... ..... ..... .... ..... .#.. ..... ..... ..... ..... ..... ..... .
        . ... #... #. ..... ..... ..... ..... ..... .... ..... .#.. ..... ..... ..... ..... ..... ..... .
        # ..# #..# #. ####. ####. .###. ####. .#### #.## .#### #### #...# #...# #...# #...# #...# ##### #
        # ..# #.#. #. #.#.# #...# #...# #...# #...# ##.. #.... .#.. #...# #...# #...# .#.#. #...# ...#. #
        # ..# ##.. #. #.#.# #...# #...# #...# #...# #... .###. .#.. #...# #...# #.#.# ..#.. #...# ..#.. #
        # ..# #.#. #. #.#.# #...# #...# #...# #...# #... ....# .#.. #...# .#.#. #.#.# .#.#. #...# .#... #
        # ..# #..# .# #.#.# #...# .###. ####. .#### #... ####. ..## .#### ..#.. .#.#. #...# .#### ##### #
        . ..# .... .. ..... ..... ..... #.... ....# .... ..... .... ..... ..... ..... ..... ....# ..... .
        . ##. .... .. ..... ..... ..... #.... ....# .... ..... .... ..... ..... ..... ..... .###. ..... .

        0     1     2     3     4     5     6     7     8     9     ! "   #     $     %     &     ' (  )
        .###. ..#.. .###. .###. ...#. ##### .###. ##### .###. .###. # #.# ..... ..#.. ##... .##.. # .# #.
        #...# .##.. #...# #...# ..##. #.... #.... ....# #...# #...# # #.# .#.#. .#### ##..# #..#. # #. .#
        #..## ..#.. ....# ....# .#.#. ####. #.... ...#. #...# #...# # ... ##### #.#.. ...#. #.#.. . #. .#
        #.#.# ..#.. ...#. ..##. #..#. ....# ####. ..#.. .###. .#### # ... .#.#. .###. ..#.. .#... . #. .#
        ##..# ..#.. ..#.. ....# ##### ....# #...# ..#.. #...# ....# # ... ##### ..#.# .#... #.#.# . #. .#
        #...# ..#.. .#... #...# ...#. #...# #...# ..#.. #...# ....# . ... .#.#. ####. #..## #..#. . #. .#
        .###. .###. ##### .###. ...#. .###. .###. ..#.. .###. .###. # ... ..... ..#.. ...## .##.# . .# #.
        ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... . ... ..... ..... ..... ..... . .. ..
        ..... ..... ..... ..... ..... ..... ..... ..... ..... ..... . ... ..... ..... ..... ..... . .. ..

        *     +     ,  -    . /     : ;  <    =     >    ?     @     [  \     ]  ^     _     `  {   | }
        ..... ..... .. .... . ....# . .. .... ..... .... .###. .###. ## #.... ## ..#.. ..... #. ..# # #..
        ..#.. ..... .. .... . ...#. . .. .... ..... .... #...# #...# #. .#... .# .#.#. ..... .# .#. # .#.
        #.#.# ..#.. .. .... . ...#. # .# ...# ..... #... ...#. #.### #. .#... .# #...# ..... .. .#. # .#.
        .###. ..#.. .. .... . ..#.. . .. ..#. ##### .#.. ..#.. #.#.# #. ..#.. .# ..... ..... .. #.. # ..#
        #.#.# ##### .. #### . .#... . .. .#.. ..... ..#. ..#.. #.### #. ...#. .# ..... ..... .. .#. # .#.
        ..#.. ..#.. .. .... . .#... . .. ..#. ##### .#.. ..... #.... #. ...#. .# ..... ..... .. .#. # .#.
        ..... ..#.. .# .... # #.... # .# ...# ..... #... ..#.. .###. ## ....# ## ..... ..... .. ..# # #..
        ..... ..... #. .... . ..... . #. .... ..... .... ..... ..... .. ..... .. ..... ##### .. ... # ...
        ..... ..... .. .... . ..... . .. .... ..... .... ..... ..... .. ..... .. ..... ..... .. ... . ...

        ~     ¡ ¢     £     ¤     ¥     ¦ §    ¨   ©       ª   «     ¬     ®       ¯     °   ±     ²   ³
        ..... . ..... ..##. ..... #...# # .### #.# .#####. .## ..... ..... .#####. ##### .#. ..#.. ##. ##.
        ..... . ..#.. .#..# #...# .#.#. # #... ... #.....# #.# ..... ..... #.....# ..... #.# ..#.. ..# .##
        ..... # .#### .#... .###. ..#.. # .##. ... #..##.# .## ..#.# ..... #.##..# ..... .#. ##### .#. ..#
        .##.# . #.#.. ####. .#.#. ##### . #..# ... #.#...# ... .#.#. ##### #.#.#.# ..... ... ..#.. ### ##.
        #..#. # #.#.. .#... .###. ..#.. # .##. ... #..##.# ### #.#.. ....# #.##..# ..... ... ..#.. ... ...
        ..... # .#### .#... #...# ##### # ...# ... #.....# ... .#.#. ..... #.#.#.# ..... ... ..... ... ...
        ..... # ..#.. ##### ..... ..#.. # ###. ... .#####. ... ..#.# ..... .#####. ..... ... ##### ... ...
        ..... # ..... ..... ..... ..... . .... ... ....... ... ..... ..... ....... ..... ... ..... ... ...
        ..... # ..... ..... ..... ..... . .... ... ....... ... ..... ..... ....... ..... ... ..... ... ...

        ´  µ     ¶     · ¸  ¹   º   »     ¼       ½       ¾       ¿     Æ      Ð      ×     Ø     Þ
        .# ..... .#### . .. .#. .#. ..... #....#. #....#. ##...#. ..#.. .##### .####. ..... .###. #....
        #. ..... ###.# . .. ##. #.# ..... #...#.. #...#.. .#..#.. ..... #..#.. .#...# ..... #...# ####.
        .. #...# ###.# . .. .#. .#. #.#.. #..#... #..#... ##.#... ..#.. #..#.. .#...# #...# #..## #...#
        .. #...# .##.# . .. ### ... .#.#. ..#.#.# ..#.##. ..#.#.# ..#.. ###### ###..# .#.#. #.#.# #...#
        .. #...# ..#.# # .. ... ### ..#.# .#..#.# .#....# .#..#.# .#... #..#.. .#...# ..#.. ##..# ####.
        .. #...# ..#.# . .. ... ... .#.#. #...### #....#. #...### #...# #..#.. .#...# .#.#. #...# #....
        .. ####. ..#.# . .. ... ... #.#.. ......# ....### ......# .###. #..### .####. #...# .###. #....
        .. #.... ..... . .# ... ... ..... ....... ....... ....... ..... ...... ...... ..... ..... .....
        .. #.... ..... . ## ... ... ..... ....... ....... ....... ..... ...... ...... ..... ..... .....

        ß     æ       ð     ÷     ø     þ     −
        .##.. ....... .#.#. ..... ..... #.... .....
        #..#. ....... ..#.. ..... ..... #.... .....
        #..#. .##.##. .#.#. ..#.. .###. ####. .....
        #.##. ...#..# .#### ..... #..## #...# .....
        #...# .###### #...# ##### #.#.# #...# #####
        #...# #..#... #...# ..... ##..# #...# .....
        #.##. .##.### .###. ..#.. .###. ####. .....
        ..... ....... ..... ..... ..... #.... .....
        ..... ....... ..... ..... ..... #.... .....
        """;

    private const string SmallSheet = """
        A    B    C    D    E    F    G    H    I   J    K    L    M     N    O    P    Q    R    S    T
        .##. ###. .##. ###. #### #### .##. #..# ### ...# #..# #... #...# #..# .##. ###. .##. ###. .### ###
        #..# #..# #..# #..# #... #... #... #..# .#. ...# #.#. #... ##.## ##.# #..# #..# #..# #..# #... .#.
        #..# ###. #... #..# ###. ###. #.## #### .#. ...# ##.. #... #.#.# #.## #..# #..# #..# #..# .##. .#.
        #### #..# #... #..# #... #... #..# #..# .#. ...# #.#. #... #...# #..# #..# ###. #..# ###. ...# .#.
        #..# #..# #..# #..# #... #... #..# #..# .#. #..# #..# #... #...# #..# #..# #... #.#. #.#. ...# .#.
        #..# ###. .##. ###. #### #... .### #..# ### .##. #..# #### #...# #..# .##. #... .#.# #..# ###. .#.
        .... .... .... .... .... .... .... .... ... .... .... .... ..... .... .... .... .... .... .... ...
        .... .... .... .... .... .... .... .... ... .... .... .... ..... .... .... .... .... .... .... ...

        U    V     W     X    Y   Z    a    b    c   d    e    f   g    h    i j   k    l  m     n    o
        #..# #...# #...# #..# #.# #### .... #... ... ...# .... .## .... #... # ..# #... #. ..... .... ....
        #..# #...# #...# #..# #.# ...# .... #... ... ...# .... #.. .... #... . ... #... #. ..... .... ....
        #..# #...# #...# .##. #.# ..#. .### ###. .## .### .##. ### .### ###. # ..# #..# #. ####. ###. .##.
        #..# .#.#. #.#.# .##. .#. .#.. #..# #..# #.. #..# #### #.. #..# #..# # ..# ###. #. #.#.# #..# #..#
        #..# .#.#. ##.## #..# .#. #... #..# #..# #.. #..# #... #.. #..# #..# # ..# #..# #. #.#.# #..# #..#
        .##. ..#.. #...# #..# .#. #### .### ###. .## .### .### #.. .### #..# # ..# #..# .# #.#.# #..# .##.
        .... ..... ..... .... ... .... .... .... ... .... .... ... ...# .... . ..# .... .. ..... .... ....
        .... ..... ..... .... ... .... .... .... ... .... .... ... .##. .... . ##. .... .. ..... .... ....

        p    q    r   s    t   u    v   w     x    y    z    ı 0    1   2    3    4    5    6    7    8
        .... .... ... .... #.. .... ... ..... .... .... .... . .##. .#. .##. ###. #..# #### .##. #### .##.
        .... .... ... .... #.. .... ... ..... .... .... .... . #..# ##. #..# ...# #..# #... #... ...# #..#
        ###. .### #.# .### ### #..# #.# #...# #..# #..# #### # #.## .#. ..#. .##. #### ###. ###. ..#. .##.
        #..# #..# ##. ##.. #.. #..# #.# #.#.# .##. #..# ..#. # ##.# .#. .#.. ...# ...# ...# #..# .#.. #..#
        #..# #..# #.. ..## #.. #..# #.# #.#.# .##. #..# .#.. # #..# .#. #... ...# ...# ...# #..# .#.. #..#
        ###. .### #.. ###. .## .### .#. .#.#. #..# .### #### # .##. ### #### ###. ...# ###. .##. .#.. .##.
        #... ...# ... .... ... .... ... ..... .... ...# .... . .... ... .... .... .... .... .... .... ....
        #... ...# ... .... ... .... ... ..... .... .##. .... . .... ... .... .... .... .... .... .... ....

        9    ! "   #     $    %    &    ' (  )  *   +   ,  -   . /    : ;  <   =   >   ?    @     [  \
        .##. # #.# ..... ..#. #..# .#.. # .# #. ... ... .. ... . ...# . .. ... ... ... .##. .###. ## #...
        #..# # #.# .#.#. .### ...# #.#. # #. .# #.# ... .. ... . ...# . .. ..# ... #.. #..# #...# #. #...
        #..# # ... ##### ##.. ..#. .#.. . #. .# .#. .#. .. ... . ..#. # .# .#. ### .#. ..#. #.### #. .#..
        .### # ... .#.#. ..## .#.. #.## . #. .# #.# ### .. ### . .#.. . .. #.. ... ..# .#.. #.##. #. ..#.
        ...# . ... ##### ###. #... #.#. . #. .# ... .#. .. ... . #... . .. .#. ### .#. .... #.... #. ...#
        .##. # ... .#.#. .#.. #..# .#.# . .# #. ... ... .# ... # #... # .# ..# ... #.. .#.. .###. ## ...#
        .... . ... ..... .... .... .... . .. .. ... ... #. ... . .... . #. ... ... ... .... ..... .. ....
        .... . ... ..... .... .... .... . .. .. ... ... .. ... . .... . .. ... ... ... .... ..... .. ....

        ]  ^   _    `  {   | }   ~    ¡ ¢   £   ¤    ¥   ¦ §   ¨   ©      ª   «    ¬   ®      ¯   °   ±
        ## .#. .... #. .## # ##. .... . ... .## .... #.# # .## #.# .####. ##. .... ... .####. ### .#. .#.
        .# #.# .... .# .#. # .#. .... . .#. #.. #..# #.# # #.. ... #....# .## .... ... #....# ... #.# ###
        .# ... .... .. #.. # ..# .#.# # .## ### .##. .#. . .#. ... #.##.# #.# .#.# ### #.##.# ... .#. .#.
        .# ... .... .. .#. # .#. #.#. . #.. #.. .##. ### # #.# ... #.#..# ### #.#. ..# #.##.# ... ... ...
        .# ... .... .. .#. # .#. .... # .## #.. #..# .#. # .#. ... #.##.# ... .#.# ... #.#.## ... ... ###
        ## ... .... .. .## # ##. .... # .#. ### .... ### # ##. ... .####. ... .... ... .####. ... ... ...
        .. ... #### .. ... # ... .... # ... ... .... ... . ... ... ...... ... .... ... ...... ... ... ...
        .. ... .... .. ... . ... .... # ... ... .... ... . ... ... ...... ... .... ... ...... ... ... ...

        ²   ³  ´  µ    ¶    · ¸  ¹  º   »    ¼      ½      ¾      ¿    Æ     Ð     ×   Ø    Þ    ß
        ##. ## .# .... .### . .. .# .#. .... #...#. #...#. ##..#. .#.. .#### .###. ... .##. #... .##.
        .#. .# #. .... ##.# . .. ## #.# .... #..#.. #..#.. .#.#.. .... #.#.. .#..# ... #..# ###. #..#
        ##. ## .. #..# .#.# . .. .# .#. #.#. #.#... #.#... ###... .#.. ####. ###.# #.# #.## #..# #.#.
        ... .. .. #..# ..## # .. .. ### .#.# .#.#.# .#.##. .#.#.# ..#. #.#.. .#..# .#. ##.# ###. #..#
        ... .. .. #..# ...# . .. .. ... #.#. #..### #...#. #..### #..# #.#.. .#..# #.# #..# #... #..#
        ... .. .. ###. ...# . .. .. ... .... .....# ...##. .....# .##. #.### .###. ... .##. #... #.#.
        ... .. .. #... .... . .# .. ... .... ...... ...... ...... .... ..... ..... ... .... .... ....
        ... .. .. #... .... . ## .. ... .... ...... ...... ...... .... ..... ..... ... .... .... ....

        æ      ð    ÷   ø    þ    −
        ...... .##. ... .... #... ...
        ...... ..#. .#. .... #... ...
        .####. .### ... .##. ###. ...
        #.#### #..# ### #.## #..# ###
        #.#... #..# ... ##.# #..# ...
        .#.### .##. .#. .##. ###. ...
        ...... .... ... .... #... ...
        ...... .... ... .... #... ...
        """;

    // Marks, top row first, centred over their letter (a hair to the right when the widths differ by one).
    private static readonly Dictionary<string, string[]> BodyMarks = new()
    {
        ["grave"] = ["#.", ".#"], ["acute"] = [".#", "#."], ["circumflex"] = [".#.", "#.#"],
        ["tilde"] = [".##.#", "#..#."], ["diaeresis"] = ["#.#"], ["ring"] = [".#.", "#.#", ".#."], ["cedilla"] = [".#", "##"],
    };

    private static readonly Dictionary<string, string[]> SmallMarks = new()
    {
        ["grave"] = ["#.", ".#"], ["acute"] = [".#", "#."], ["circumflex"] = [".#.", "#.#"],
        ["tilde"] = [".#.#", "#.#."], ["diaeresis"] = ["#.#"], ["ring"] = [".#.", "#.#", ".#."], ["cedilla"] = [".#", "##"],
    };

    /// <summary>Accented letters: the letters, their base (the dotless i under the i's accents) and their marks in order.</summary>
    private static readonly (string Letters, char Base, string[] Marks)[] Accented =
    [
        ("ÀÁÂÃÄÅ", 'A', ["grave", "acute", "circumflex", "tilde", "diaeresis", "ring"]),
        ("ÈÉÊË", 'E', ["grave", "acute", "circumflex", "diaeresis"]),
        ("ÌÍÎÏ", 'I', ["grave", "acute", "circumflex", "diaeresis"]),
        ("ÒÓÔÕÖ", 'O', ["grave", "acute", "circumflex", "tilde", "diaeresis"]),
        ("ÙÚÛÜ", 'U', ["grave", "acute", "circumflex", "diaeresis"]),
        ("Ñ", 'N', ["tilde"]), ("Ç", 'C', ["cedilla"]), ("Ý", 'Y', ["acute"]),
        ("àáâãäå", 'a', ["grave", "acute", "circumflex", "tilde", "diaeresis", "ring"]),
        ("èéêë", 'e', ["grave", "acute", "circumflex", "diaeresis"]),
        ("ìíîï", '\u0131', ["grave", "acute", "circumflex", "diaeresis"]),
        ("òóôõö", 'o', ["grave", "acute", "circumflex", "tilde", "diaeresis"]),
        ("ùúûü", 'u', ["grave", "acute", "circumflex", "diaeresis"]),
        ("ñ", 'n', ["tilde"]), ("ç", 'c', ["cedilla"]), ("ýÿ", 'y', ["acute", "diaeresis"]),
    ];

    /// <summary>Rows above a sheet's glyphs in a face's box: room for the marks over capitals.</summary>
    private const int MarkRows = 3;

    /// <summary>The body face's glyphs in their boxes (the title face draws them too).</summary>
    internal static Dictionary<char, string[]> BodyGlyphs() => Glyphs(BodySheet, 9, BodyMarks, space: 3);

    internal static Dictionary<char, string[]> SmallGlyphs() => Glyphs(SmallSheet, 8, SmallMarks, space: 2);

    public static PixelFont Build()
    {
        var body = BodyGlyphs();
        var small = SmallGlyphs();
        var bodyMissing = Boxed(["#####", "#...#", "#...#", "#...#", "#...#", "#...#", "#####"], 9);
        var smallMissing = Boxed(["####", "#..#", "#..#", "#..#", "#..#", "####"], 8);
        return new PixelFont(
            new PixelFace("font.small", 28f / UnitsPerPixel, 12, 8 + MarkRows, small, smallMissing, Ink),
            new PixelFace("font.body", 34f / UnitsPerPixel, 13, 9 + MarkRows, body, bodyMissing, Ink),
            new PixelFace("font.title", 34f / UnitsPerPixel, 14, 9 + MarkRows, body, bodyMissing, Ink, shadow: 1),
            UnitsPerPixel, SmallBelow, TitleFrom);
    }

    /// <summary>Every glyph of a face in its box: the sheet's, the accented letters, the space and the soft hyphen.</summary>
    private static Dictionary<char, string[]> Glyphs(string sheet, int sheetRows, Dictionary<string, string[]> marks, int space)
    {
        var glyphs = new Dictionary<char, string[]>();
        foreach (var (ch, rows) in ReadSheet(sheet, sheetRows)) glyphs.Add(ch, Boxed(rows, sheetRows));
        foreach (var (letters, baseChar, names) in Accented)
            for (var i = 0; i < letters.Length; i++)
                glyphs.Add(letters[i], Compose(glyphs[baseChar], marks[names[i]], char.IsUpper(baseChar), names[i] == "cedilla"));
        glyphs.Add(' ', Boxed([.. Enumerable.Repeat(new string('.', space), sheetRows)], sheetRows));
        // The spaces numbers are grouped with in some languages.
        glyphs.Add('\u00a0', glyphs[' ']);
        glyphs.Add('\u202f', glyphs[' ']);
        // A soft hyphen only shows where a line breaks at it; lines never break there, so it takes no room.
        glyphs.Add('\u00ad', Boxed([.. Enumerable.Repeat("", sheetRows)], sheetRows));
        return glyphs;
    }

    private static string[] Boxed(string[] rows, int sheetRows)
    {
        var w = rows[0].Length;
        var boxed = new string[sheetRows + MarkRows];
        for (var i = 0; i < boxed.Length; i++)
        {
            var r = i - MarkRows;
            boxed[i] = r >= 0 && r < rows.Length ? rows[r] : new string('.', w);
        }
        return boxed;
    }

    /// <summary>
    /// A base letter with a mark: over lower case in the two rows above the x-height's gap, over
    /// capitals in the rows above theirs (a taller mark, the ring, sits a row lower), the cedilla
    /// in the descender rows.
    /// </summary>
    private static string[] Compose(string[] letter, string[] mark, bool capital, bool below)
    {
        int bw = letter[0].Length, mw = mark[0].Length, w = Math.Max(bw, mw);
        var c = new Canvas(w, letter.Length);
        c.Stamp(letter, (w - bw) / 2, 0);
        var bottom = Math.Max(capital ? 1 : MarkRows, mark.Length - 1);
        var top = below ? letter.Length - 2 : bottom - mark.Length + 1;
        c.Stamp(mark, (w - mw + 1) / 2, top);
        return c.Rows();
    }

    /// <summary>Reads a sheet's blocks: a line of characters, then <paramref name="rows"/> rows of their glyphs.</summary>
    private static IEnumerable<(char Ch, string[] Rows)> ReadSheet(string sheet, int rows)
    {
        var lines = sheet.Replace("\r", "").Split('\n');
        var i = 0;
        while (i < lines.Length)
        {
            if (lines[i].Trim().Length == 0) { i++; continue; }
            var names = lines[i].Where(ch => ch != ' ').ToArray();
            if (i + rows >= lines.Length) throw new FormatException($"font sheet: the block at line {i} has fewer than {rows} rows");
            var width = 0;
            for (var r = 1; r <= rows; r++) width = Math.Max(width, lines[i + r].Length);
            var block = new string[rows];
            for (var r = 0; r < rows; r++) block[r] = lines[i + 1 + r].PadRight(width);
            var spans = Spans(block, width);
            if (spans.Count != names.Length)
                throw new FormatException($"font sheet: the block at line {i} names {names.Length} characters over {spans.Count} glyphs");
            for (var k = 0; k < spans.Count; k++)
            {
                var (x, w) = spans[k];
                yield return (names[k], [.. block.Select(row => row.Substring(x, w))]);
            }
            i += rows + 1;
        }
    }

    /// <summary>Stretches of columns with a pixel row character in some row, apart by columns of spaces only.</summary>
    private static List<(int X, int Width)> Spans(string[] block, int width)
    {
        var spans = new List<(int, int)>();
        var start = -1;
        for (var x = 0; x <= width; x++)
        {
            var blank = x == width || block.All(row => row[x] == ' ');
            if (!blank && start < 0) start = x;
            else if (blank && start >= 0) { spans.Add((start, x - start)); start = -1; }
        }
        foreach (var (x, w) in spans)
            foreach (var row in block)
                if (row.AsSpan(x, w).Contains(' '))
                    throw new FormatException($"font sheet: a glyph row '{row.Substring(x, w)}' has a gap");
        return spans;
    }
}

public sealed partial class ArtLibrary
{
    private PixelFont? _font;

    /// <summary>The game's font: every text of the game is measured and drawn with it (the engine's <see cref="PixelFont"/> service).</summary>
    public PixelFont Font => _font ??= FontArt.Build();
}
