/*
 * Gives the singleton tests a concrete type without behaviour of its own.
 */
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public sealed class SoundBoard : Singleton<SoundBoard> { }
