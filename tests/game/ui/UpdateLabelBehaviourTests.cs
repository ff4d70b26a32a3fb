/*
 * Checks the text that UpdateLabelBehaviour writes to its label when shown and hidden. The
 * constructor puts the behaviour and its Label on one object, with level number 1 and hiding at
 * level end switched on. Tests change a binding or the prefix and then call ShowLabel or HideLabel
 * directly, without stepping the world.
 */
using Latchfin.Platform.Ui;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class UpdateLabelBehaviourTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly UpdateLabelBehaviour _label;

    public UpdateLabelBehaviourTests()
    {
        var obj = _world.CreateObject("LevelLabel");
        _label = obj.AddComponent<UpdateLabelBehaviour>();
        _label.label = obj.AddComponent<Label>();
        _label.isToHideAtLevelEnd = new SharedConstant<bool>(true);
        _label.levelPlaying = new SharedVariable<int>(1);
    }

    /// <summary>
    /// The space is written even after an empty prefix, and 1000 gets no digit grouping.
    /// </summary>
    [Theory]
    [InlineData("level", 1, "level 1")]
    [InlineData("level", 12, "level 12")]
    [InlineData("", 3, " 3")]
    [InlineData("stage", 1000, "stage 1000")]
    public void The_label_reads_the_prefix_a_space_and_the_level_number(string prefix, int level, string expected)
    {
        _label.prependLabel = prefix;
        _label.levelPlaying!.Value = level;

        _label.ShowLabel();

        Assert.Equal(expected, _label.label.Text);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "level 1")]
    public void Hiding_blanks_the_label_only_when_asked_to(bool hideAtEnd, string expected)
    {
        _label.isToHideAtLevelEnd = new SharedConstant<bool>(hideAtEnd);
        // No prefix is set here, so the expected "level 1" also depends on the behaviour's default
        // prefix.
        _label.ShowLabel();

        _label.HideLabel();

        Assert.Equal(expected, _label.label.Text);
    }

    [Fact]
    public void Without_the_level_number_it_logs_the_missing_binding_and_shows_the_error_text()
    {
        _label.levelPlaying = null;

        // The call has to return normally: the missing binding becomes a log entry and a fixed
        // text, not an exception.
        _label.ShowLabel();

        Assert.Equal("Error:nullRef", _label.label.Text);
        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("connect the level-number variable", StringComparison.Ordinal));
    }
}
