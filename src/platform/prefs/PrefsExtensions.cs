using Latchfin.Platform.Core;

namespace Latchfin.Platform.Prefs;

public static class PrefsExtensions
{
    extension(World world)
    {
        /// <summary>The preferences store: in memory unless the host gives a file-backed one before the game reads it.</summary>
        public IPrefsStore Prefs
        {
            get => Service(world).Store;
            set => Service(world).Store = value ?? throw new ArgumentNullException(nameof(value));
        }

        /// <summary>The player's settings (volumes, fullscreen, frame-rate cap, window): the defaults unless the host has read them.</summary>
        public PlayerSettings Settings => world.Services.GetOrCreate(static _ => new PlayerSettings());
    }

    private static PrefsService Service(World world) => world.Services.GetOrCreate(static _ => new PrefsService());
}
