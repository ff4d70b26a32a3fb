using Latchfin.Platform.Core;

namespace Latchfin.Platform.Ui;

public static class InterfaceExtensions
{
    extension(World world)
    {
        /// <summary>Which interface button the keyboard acts on.</summary>
        public InterfaceFocus InterfaceFocus => world.Services.GetOrCreate(static _ => new InterfaceFocus());
    }
}
