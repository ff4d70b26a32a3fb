using System.Collections;

namespace Latchfin.Platform.Core;

/// <summary>The handle of a routine that resumes over frames; stop it through its component or the world.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine finished, was stopped, or its component went away.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal object? Wait { get; set; }

    internal long WaitFrame { get; set; }

    internal double ResumeAt { get; set; }
}
