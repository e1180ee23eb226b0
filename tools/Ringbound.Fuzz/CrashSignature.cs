/*
 * Reduces an exception to a short string for grouping crashes: a broken invariant goes by its
 * rule, anything else by its type and one method from its stack.
 */
using System.Diagnostics;

namespace Ringbound.Fuzz;

/// <summary>Names a crash by its exception type and the innermost frame of Ringbound's code (else the innermost frame).</summary>
public static class CrashSignature
{
    public static string Of(Exception crash)
    {
        ArgumentNullException.ThrowIfNull(crash);
        if (crash is FuzzInvariantException invariant)
        {
            return "invariant: " + invariant.Rule;
        }
        // Frames run from the innermost outwards, so the first match is the nearest to the throw.
        StackFrame[] frames = new StackTrace(crash, fNeedFileInfo: false).GetFrames();
        string? innermost = null;
        foreach (StackFrame frame in frames)
        {
            Type? type = frame.GetMethod()?.DeclaringType;
            if (type == null)
            {
                continue;
            }
            string name = type.FullName + "." + frame.GetMethod()!.Name;
            innermost ??= name;
            if (type.Namespace != null && type.Namespace.StartsWith("Ringbound", StringComparison.Ordinal)
                && !type.Namespace.StartsWith("Ringbound.Fuzz", StringComparison.Ordinal))
            {
                return crash.GetType().Name + " at " + name;
            }
        }
        // An exception that was never thrown has no frames and ends in "at ?".
        return crash.GetType().Name + " at " + (innermost ?? "?");
    }
}
