/*
 * Carries the result that IAdsService.Initialize hands to its completion callback.
 */
namespace Brindols.Platform.Ads;

public sealed record InitializationStatus(bool Ready, string Description);
