namespace Brindols.Platform.Localization;

/// <summary>A language the game offers: its code ("es") and the name shown in menus ("Español").</summary>
public sealed record Locale(string Code, string DisplayName)
{
    public override string ToString() => $"{DisplayName} ({Code})";
}
