/// <summary>
/// Levels beyond the end of the level list, for content whose save manager goes on after its last
/// level instead of cycling: a world that has one in its services (the shipped game does) plays them.
/// </summary>
public interface ILevelSupply
{
    /// <summary>Makes <paramref name="levels"/> reach <paramref name="index"/>, adding the levels it lacks; false when they cannot be made.</summary>
    bool Reach(SharedList<ObjectTemplate> levels, int index);
}
