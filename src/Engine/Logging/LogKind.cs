/*
 * Ranks log lines by severity; Log compares kinds with >=, so order matters.
 */
namespace Ironmarch.Engine;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
