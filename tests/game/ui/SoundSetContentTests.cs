/*
 * Writes a small content folder to disk and loads it through ContentLoader to check how sound sets
 * are validated and linked. Load puts the caller's JSON fields into an asset named shots, copies
 * in one real sound as sounds/beep, and returns the loaded assets by name. The folder belongs to
 * the test instance, and Dispose removes it after the case.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Tests.Ui;

/// <summary>A sound set in a content file is checked when the file loads, so a bad one never reaches a play.</summary>
public sealed class SoundSetContentTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("latchfin-sounds-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// The second row names a sound that exists, so that the volume is the only thing wrong with
    /// it.
    /// </summary>
    [Theory]
    [InlineData("\"soundsElements\": []", "a sound set needs at least one sound")]
    [InlineData("\"soundsElements\": [\"sound:sounds/beep\"], \"volume\": 1.5", "volume 1.5 is not from 0 to 1")]
    [InlineData("\"soundsElements\": [\"sound:sounds/none\"]", "no sound 'sounds/none'")]
    public void A_bad_set_fails_the_load_naming_the_file_and_the_asset(string fields, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Load(fields));

        Assert.Contains("assets/sounds.json", error.Message);
        Assert.Contains("asset 'shots'", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_set_and_a_list_and_a_request_channel_of_sets_load_by_their_names()
    {
        var assets = Load("\"soundsElements\": [\"sound:sounds/beep\"], \"isOnePlayShoot\": true, \"volume\": 0.5",
            "\"all\": { \"type\": \"SoundSetList\", \"value\": [\"@shots\"] }, \"play\": { \"type\": \"SoundSetEvent\" }");

        var shots = Assert.IsType<Vantrel.Managers.SoundSet>(assets["shots"]);
        Assert.Equal(("beep", true, 0.5f), (shots.soundsElements[0].Name, shots.isOnePlayShoot, shots.volume));
        Assert.Same(shots, Assert.Single(Assert.IsType<Vantrel.Managers.SoundSetList>(assets["all"])));
        Assert.IsType<Vantrel.Managers.SoundSetEvent>(assets["play"]);
    }

    private IReadOnlyDictionary<string, DataAsset> Load(string fields, string? more = null)
    {
        Directory.CreateDirectory(Path.Combine(_content, "sounds"));
        Directory.CreateDirectory(Path.Combine(_content, "assets"));
        File.Copy(Path.Combine(ShippedContent.Directory, "sounds", "click-1.wav"), Path.Combine(_content, "sounds", "beep.wav"), overwrite: true);
        string extra = more is null ? "" : ", " + more;
        // A comma is already written before fields, so that text must not be empty or begin with
        // one; the comma before more is added above.
        File.WriteAllText(Path.Combine(_content, "assets", "sounds.json"), $"{{ \"assets\": {{ \"shots\": {{ \"type\": \"SoundSet\", {fields} }}{extra} }} }}");
        var loader = new ContentLoader(new World(), _content, GameContent.CreateRegistry(_content));
        return loader.LoadAssets("assets/sounds");
    }
}
