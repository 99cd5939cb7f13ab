using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The first client's name typed into the client panel from a fresh install, key by key as a terminal sends it, and saved over a database on disk.</summary>
[Collection("Engine")]
public sealed class ClientNameScenarioTests : FrameworkTestBase, IDisposable
{
    private readonly DiskPreferences _saved = new();

    public ClientNameScenarioTests() => Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    /// <summary>The name holds 12 UTF-16 units: an emoji (two of them) past the limit is left out, one within it is kept whole.</summary>
    [Theory]
    [InlineData("Maximiliano\U0001F600", "Maximiliano")]
    [InlineData("Maximilian\U0001F600", "Maximilian\U0001F600")]
    [InlineData("Maximilia\U0001F44D\U0001F3FD", "Maximilia")]
    public void A_name_typed_past_its_limit_is_saved_cut_at_a_whole_character(string typed, string saved)
    {
        _saved.Open();
        GymPlayer.Boot();
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoTutWelcome")), "no welcome");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("GoTutWelcome/ButtonStart");
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("PanelSelectGender")), "no client panel");
        GymPlayer.Seconds(0.6);

        SceneInput.Tap("GoSelectGender/InputName");
        for (var k = 0; k < "Harry".Length; k++)
        {
            Type("\b");
        }

        foreach (var key in typed)
        {
            Type(key.ToString());
        }

        Assert.Equal(saved, SceneInput.Find("InputName/Text").gameObject.GetComponent<Text>()!.text);
        SceneInput.Tap("GoSelectGender/ButtonOk");
        GymPlayer.WaitForGym();
        Assert.Equal(saved, PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny));

        // What was committed reads back whole after the app is started again.
        _saved.Reopen();
        Assert.Equal(saved, PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny));
        Assert.DoesNotContain('\uFFFD', PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny));
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    // One key as the terminal play view hands it on: its text, answered in the next frame.
    private static void Type(string key)
    {
        InputFeed.Text(key);
        GymPlayer.Seconds(0.02);
    }
}
