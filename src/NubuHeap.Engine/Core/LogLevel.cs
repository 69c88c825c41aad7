/*
 * Separates errors from information when Log writes or searches lines.
 */
namespace NubuHeap.Engine.Core;

public enum LogLevel
{
    Info,
    Error,
}
