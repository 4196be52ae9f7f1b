using System.Globalization;

namespace Brindols.Platform.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message, string Domain = "local-ads")
{
    public override string ToString() => $"{Message} (code {Code.ToString(CultureInfo.InvariantCulture)}, {Domain})";
}
