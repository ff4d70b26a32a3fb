/*
 * Connects a value event to a response list: enabling subscribes a delegate made once in the
 * constructor, and a raise passes its payload through OnRaised to each entry.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>While enabled, invokes its callback list with the payload whenever its event is raised.</summary>
public sealed class ValueEventListener<T> : Component, IChannelListener, IResponseListener
{
    private readonly Action<T> _onRaised;
    private ValueEvent<T>? _bound;

    public ValueEventListener() => _onRaised = OnRaised;

    [Required]
    public ValueEvent<T>? Event { get; set; }

    public ValueCallbackList<T> Response { get; } = new();

    DataAsset? IChannelListener.ListenedChannel => Event;

    void IChannelListener.GetResponseCalls(List<BoundCall> results) => Response.GetCalls(results);

    int IResponseListener.ResponseCount => Response.Count;

    protected internal override void OnEnabled()
    {
        // Remembers the event joined, so OnDisabled leaves that one even if Event was reassigned
        // meanwhile; a new Event is joined at the next enable.
        _bound = Event;
        _bound?.AddListener(_onRaised);
    }

    protected internal override void OnDisabled()
    {
        _bound?.RemoveListener(_onRaised);
        _bound = null;
    }

    private void OnRaised(T value) => Response.Invoke(value);
}
