/*
 * Declares a concrete singleton asset holding one integer, volume.
 */
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public sealed class GameSettings : SingletonAsset<GameSettings>
{
    public int volume;
}
