using System.Runtime.CompilerServices;

namespace Latchfin.Bench;

/// <summary>The plain-loop counterpart of <see cref="EmptyStep"/>: an empty virtual call that is never inlined.</summary>
public class PlainWork
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public virtual void Step()
    {
    }
}
