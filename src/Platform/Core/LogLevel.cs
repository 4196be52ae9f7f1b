/*
 * Ranks log entries; TextLogSink tags everything except Info and Warning "error".
 */
namespace Brindols.Platform.Core;

public enum LogLevel { Info, Warning, Error }
