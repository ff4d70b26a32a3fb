using Latchfin.Platform.Render;

namespace Vantrel;

/// <summary>
/// Runs named float ramps of shader parameters and writes each running ramp's value every frame to
/// the own material of each of its renderers. Idle (disabled) while no ramp runs; starting one
/// enables it, and it disables itself the frame after the last one ends.
/// </summary>
public sealed class ShaderAnimator : Component
{
    public List<ShaderParamFloat> shaderParams = new();
    public List<Renderer> meshes = new();
    public List<ShaderParamFloat> paramsEnabled = new();
    public List<ShaderParamFloat>? paramDisabled;

    /// <summary>Starts the first ramp named <paramref name="paramName"/>; a ramp already running is added again and then advances twice a frame.</summary>
    public void StartTransition(string paramName)
    {
        foreach (var ramp in StartableRamps)
        {
            if (ramp.param != paramName) continue;
            paramsEnabled.Add(ramp);
            Enabled = true;
            return;
        }
    }

    public void AddRenderer(Renderer renderer) => meshes.Add(renderer);

    protected override void OnStart()
    {
        paramDisabled = new List<ShaderParamFloat>(shaderParams);
        if (meshes.Count > 0) return;
        SceneObject.GetComponents(meshes);
        SceneObject.GetComponentsInChildren(meshes);
    }

    protected override void OnUpdate()
    {
        if (paramsEnabled.Count == 0)
        {
            Enabled = false;
            return;
        }

        for (int i = paramsEnabled.Count - 1; i >= 0; i--) Advance(paramsEnabled[i]);
    }

    // Before the first frame the startable ramps are all of them; the first frame makes the list proper.
    private List<ShaderParamFloat> StartableRamps => paramDisabled ??= new List<ShaderParamFloat>(shaderParams);

    private void Advance(ShaderParamFloat ramp)
    {
        ramp.Update(Time.DeltaTime);
        for (int r = meshes.Count - 1; r >= 0; r--)
        {
            if (meshes[r].IsLive()) meshes[r].Material.SetFloat(ramp.param, ramp.CurrentValue);
        }

        if (!ramp.IsCompleted) return;
        paramsEnabled.Remove(ramp);
        if (!StartableRamps.Contains(ramp)) StartableRamps.Add(ramp);
    }
}
