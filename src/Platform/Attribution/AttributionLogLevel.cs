/*
 * Lists the attribution log levels in rising order, from Verbose (0) to Suppress (6).
 */
namespace Ironmarch.Platform;

public enum AttributionLogLevel
{
    Verbose = 0,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
