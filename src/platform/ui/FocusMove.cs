namespace Latchfin.Platform.Ui;

/// <summary>Where an arrow key (a gamepad's d-pad) takes the keyboard focus: the nearest button that way.</summary>
public static class FocusMove
{
    // A button off to the side counts as this much further than one straight ahead.
    private const float SideWeight = 2f;

    /// <summary>
    /// Of <paramref name="candidates"/> that take the focus, the one whose centre lies in
    /// <paramref name="direction"/> (screen axes, y up) from <paramref name="from"/>'s, nearest by
    /// distance along it plus twice the distance across; null when none lies that way.
    /// </summary>
    public static Button? Next(Button from, IReadOnlyList<Button> candidates, Vector2 direction)
    {
        if (from.RectTransform is not { } fromRect) return null;
        var origin = fromRect.GetScreenRect().Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            if (button == from || !TakesFocus(button)) continue;
            var offset = button.RectTransform!.GetScreenRect().Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + SideWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best;
    }

    private static bool TakesFocus(Button button) =>
        button.IsActiveAndEnabled && button.Focusable && button.Interactable && button.RectTransform is not null;
}
