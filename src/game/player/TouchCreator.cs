using System.Collections.Frozen;
using System.Reflection;
using Latchfin.Platform.Input;

/// <summary>Builds a synthetic touch record by writing the record's private fields by name.</summary>
public class TouchCreator
{
    private static readonly BindingFlags flag = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FrozenDictionary<string, FieldInfo> fields =
        typeof(Touch).GetFields(flag).ToFrozenDictionary(field => field.Name);

    // Boxed, so that writing a field by reflection changes this one record rather than a copy.
    private readonly object touch = new Touch();

    public float deltaTime
    {
        get => Record.DeltaTime;
        set => Write("m_TimeDelta", value);
    }

    public int tapCount
    {
        get => Record.TapCount;
        set => Write("m_TapCount", value);
    }

    public TouchPhase phase
    {
        get => Record.Phase;
        set => Write("m_Phase", value);
    }

    public Vector2 deltaPosition
    {
        get => Record.DeltaPosition;
        set => Write("m_PositionDelta", value);
    }

    public int fingerId
    {
        get => Record.FingerId;
        set => Write("m_FingerId", value);
    }

    public Vector2 position
    {
        get => Record.Position;
        set => Write("m_Position", value);
    }

    public Vector2 rawPosition
    {
        get => Record.RawPosition;
        set => Write("m_RawPosition", value);
    }

    private Touch Record => (Touch)touch;

    /// <summary>A copy of the record as it stands; later writes do not change it.</summary>
    public Touch Create() => (Touch)touch;

    private void Write(string fieldName, object value) => fields[fieldName].SetValue(touch, value);
}
