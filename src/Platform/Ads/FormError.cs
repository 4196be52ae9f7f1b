/*
 * Carries an error code and message, printed as "message (code 3)".
 */
namespace Brindols.Platform.Ads;

public sealed record FormError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}
