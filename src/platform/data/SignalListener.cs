using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>While enabled, invokes its callback list whenever its signal (or its object's signal copy) is raised.</summary>
public sealed class SignalListener : Component, IChannelListener, IResponseListener
{
    private readonly Action _onRaised;
    private Signal? _bound;

    public SignalListener() => _onRaised = OnRaised;

    [Required(Or = nameof(Instancer))]
    public Signal? Signal { get; set; }

    /// <summary>Listen to this private signal copy instead of <see cref="Signal"/>.</summary>
    public SignalInstancer? Instancer { get; set; }

    public CallbackList Response { get; } = new();

    DataAsset? IChannelListener.ListenedChannel => Instancer is null ? Signal : null;

    void IChannelListener.GetResponseCalls(List<BoundCall> results) => Response.GetCalls(results);

    int IResponseListener.ResponseCount => Response.Count;

    protected internal override void OnEnabled()
    {
        _bound = Instancer?.Instance ?? Signal;
        _bound?.AddListener(_onRaised);
    }

    protected internal override void OnDisabled()
    {
        _bound?.RemoveListener(_onRaised);
        _bound = null;
    }

    private void OnRaised() => Response.Invoke();
}
