namespace Latchfin.Platform.Data;

/// <summary>A listener whose response is a list of calls: how many it has, whatever its payload type.</summary>
public interface IResponseListener
{
    /// <summary>The calls its response makes when its channel is raised.</summary>
    int ResponseCount { get; }
}
