/// <summary>A level designer's note on an object; it does nothing.</summary>
public sealed class DevCommentary : Component
{
    public string commentaryText = "";
}
