using Halvex.Game.Economy;
namespace Halvex.Game.Ui;

// The tips of the help panel and the welcome-back panel, in the current language.
public sealed partial class GUI
{
    // Not "tips.<code>.txt": the build would take the code for a culture and move the file to a satellite assembly.
    /// <summary>A language's tips file: "help/tips-&lt;code&gt;.txt", and for English <see cref="TextFilePath"/>.</summary>
    public static string TipsPath(string code) => code == "en" ? TextFilePath : $"help/tips-{code}.txt";

    /// <summary>Reads the tips of the current language (English for a language without its own), or the given <see cref="TextFile"/>.</summary>
    private void LoadTips()
    {
        var text = TextFile
            ?? Services.Resources.GetText(TipsPath(StatsManager.languageCode))
            ?? Services.Resources.GetText(TextFilePath)
            ?? "";
        startTextList = text.Split('\n');
    }
}
