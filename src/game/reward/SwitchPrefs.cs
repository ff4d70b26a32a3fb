using Latchfin.Platform.Prefs;

/// <summary>
/// A player's on/off switch kept in the preferences store under <see cref="key"/> (1 on, 0 off,
/// absent on; any other stored value reads as off), loaded when created and saved on request.
/// </summary>
public sealed class SwitchPrefs : Component
{
    [Required]
    public SharedVariable<bool> status = null!;
    [Limit(1, 100)]
    public string key = "";

    public void Save() => World.Prefs.SetInt(key, status.Value ? 1 : 0);

    protected override void OnCreate() => status.Value = World.Prefs.GetInt(key, 1) == 1;
}
