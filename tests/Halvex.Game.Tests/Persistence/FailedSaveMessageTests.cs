using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// Saves that stop landing (a full disk, a folder that refuses writes) are told on the message line after each
/// failed save, and the quit line warns that quitting loses the game since the last save that landed.
/// </summary>
public class FailedSaveMessageTests
{
    /// <summary>The island's store, whose writes fail while <see cref="Failing"/> is set.</summary>
    private sealed class FailingStore(MemoryPreferenceStore inner, bool diskFull) : IPreferenceStore, ISaveStatus
    {
        public bool Failing = true;
        public int FailedSaveCount { get; private set; }
        public bool LastFailureWasDiskFull => diskFull && LastSaveFailed;
        public bool LastSaveFailed { get; private set; }

        public void Save()
        {
            LastSaveFailed = Failing;
            if (Failing)
                FailedSaveCount++;
            else
                inner.Save();
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
    }

    [Theory]
    [InlineData(true, "COULD NOT SAVE: THE DISK IS FULL")]
    [InlineData(false, "COULD NOT SAVE THE GAME")]
    public void EachFailedSaveIsToldAndTheQuitLineSaysTheGameIsNotSaved(bool diskFull, string told)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(SavingScript.FirstSaveDelay + 2); // the first save landed
        var store = new FailingStore(game.Host.Preferences, diskFull);
        game.Host.Services.Preferences = store;
        var messages = game.Gui.messageText;

        for (var round = 1; round <= 2; round++)
        {
            for (var waited = 0.0; store.FailedSaveCount < round && waited <= SavingScript.SaveInterval; waited += 0.5)
                game.Host.AdvanceSeconds(0.5);
            Assert.Equal(round, store.FailedSaveCount);
            game.Host.AdvanceSeconds(1.5);
            Assert.True(messages.visible, $"round {round}: nothing told");
            Assert.Equal(told, messages.Text);
        }

        game.Press(Key.Escape);
        Assert.Equal("NOT SAVED! PRESS AGAIN TO QUIT ANYWAY", messages.Text);
        game.Host.AdvanceSeconds(3); // past the double press: no quit

        store.Failing = false;
        game.Host.AdvanceSeconds(SavingScript.SaveInterval);
        Assert.False(store.LastSaveFailed);
        Assert.NotEqual(told, messages.Text);
        game.Press(Key.Escape);
        Assert.Equal("PRESS AGAIN TO QUIT", messages.Text);
    }
}
