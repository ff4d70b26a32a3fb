using Latchfin.Platform.Core;

namespace Latchfin.Platform.Input;

public static class InputExtensions
{
    extension(World world)
    {
        /// <summary>This frame's input.</summary>
        public InputState Input => Service(world).State;

        /// <summary>Fills <see cref="Input"/> at the start of each frame; none means no input.</summary>
        public IInputSource? InputSource
        {
            get => Service(world).Source;
            set => Service(world).Source = value;
        }
    }

    private static InputService Service(World world) => world.Services.GetOrCreate(static w => new InputService(w));
}
