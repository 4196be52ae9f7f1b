/*
 * FullScreenAd.Raise picks handlers by kind; Paid passes the value, FailedToOpen the error.
 */
namespace Brindols.Platform.Ads;

public enum AdEventKind { Paid, Impression, Clicked, Opened, Closed, FailedToOpen }
