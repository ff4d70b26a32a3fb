namespace Vantrel.Managers;

/// <summary>A request channel for sounds: raised with the set to play.</summary>
public sealed class SoundSetEvent : ValueEvent<SoundSet>
{
}
