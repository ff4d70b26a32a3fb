namespace Latchfin.Platform.Data;

/// <summary>
/// An operation bound with an authored argument, as a callback entry: invoking it passes the
/// argument. It keeps the operation's target, so an error it throws names that component.
/// </summary>
internal sealed class FixedArgumentCall<T> : IBoundCall
{
    private readonly Action<T> _call;
    private readonly T _argument;

    public FixedArgumentCall(Action<T> call, T argument)
    {
        _call = call;
        _argument = argument;
    }

    public object? Target => _call.Target;

    public Delegate Operation => _call;

    public object? Argument => _argument;

    public void Invoke() => _call(_argument);
}
