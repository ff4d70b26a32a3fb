using Latchfin.Platform.Animation;

/// <summary>The runner's end-of-level poses on its animator's "Pose" number: standing (0), the victory at the finish (1), knocked down when caught (2).</summary>
public sealed class RunnerPose : Component
{
    public const string PoseParameter = "Pose";

    [Required]
    public Animator animator = null!;

    public void Stand() => animator.SetInteger(PoseParameter, 0);

    public void Celebrate() => animator.SetInteger(PoseParameter, 1);

    public void KnockDown() => animator.SetInteger(PoseParameter, 2);
}
