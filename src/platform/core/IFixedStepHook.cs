namespace Latchfin.Platform.Core;

/// <summary>A service step in every fixed step, after the components' fixed updates (the physics step and its contacts).</summary>
public interface IFixedStepHook
{
    void OnFixedStep(float deltaTime);
}
