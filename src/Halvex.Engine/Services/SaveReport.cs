namespace Halvex.Engine;

/// <summary>The words the quit line uses for the last save: "game saved" only when it reached the disk.</summary>
public static class SaveReport
{
    public static string Describe(IPreferenceStore store) => store switch
    {
        FilePreferenceStore { IsReadOnly: true } file => $"game NOT saved: {file.LastSaveError ?? "the saved game could not be read, so nothing is written over it"}",
        FilePreferenceStore { AllSaved: true } => "game saved",
        FilePreferenceStore file => $"game NOT saved: {file.LastSaveError ?? "changes still waiting to be written"}",
        _ => "nothing kept on disk (a demonstration store)",
    };
}
