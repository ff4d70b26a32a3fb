namespace Latchfin.Tools;

/// <summary>Who moves the pointer during a screenshot tour.</summary>
public enum TourMode
{
    /// <summary>Nobody: the pointer is up.</summary>
    Still,

    /// <summary>The autoplay bot.</summary>
    Bot,

    /// <summary>A finger held down in one place, never let go.</summary>
    Hold,

    /// <summary>The keyboard (<see cref="TourInput.Keys"/>), played as in the window, with its aim assist.</summary>
    Keys,
}
