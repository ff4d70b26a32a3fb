using Latchfin.Platform.Core;

namespace Latchfin.Platform.Prefs;

/// <summary>The world's preferences store, saved when the world quits.</summary>
internal sealed class PrefsService : IQuitHook
{
    public IPrefsStore Store { get; set; } = new MemoryPrefsStore();

    void IQuitHook.OnWorldQuit() => Store.Save();
}
