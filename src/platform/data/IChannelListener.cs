namespace Latchfin.Platform.Data;

/// <summary>A component that runs a response whenever a channel (a signal or value event) is raised.</summary>
internal interface IChannelListener
{
    /// <summary>The shared channel it listens to; null when it has none, or listens to a private copy.</summary>
    DataAsset? ListenedChannel { get; }

    void GetResponseCalls(List<BoundCall> results);
}
