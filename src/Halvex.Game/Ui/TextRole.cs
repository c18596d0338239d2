namespace Halvex.Game.Ui;

/// <summary>
/// The font size of each part a text plays in a panel or window, in canvas units, so every panel's rows read alike:
/// a row's name is as large in the upgrade list as in the research, statistics, build and settings lists, its figure
/// or price as large as any other, its detail lines the same small size. A long word of another language may still
/// shrink to fit its box (best fit), never beyond its role's size.
/// </summary>
public static class TextRole
{
    /// <summary>A panel's or window's title.</summary>
    public const float Title = 54;
    /// <summary>The one large figure or call of a window (the prestige level, an area's price, the offline amounts).</summary>
    public const float Hero = 60;
    /// <summary>The name of what a row is about: a building, a technology, a setting, an achievement, a backup.</summary>
    public const float Name = 42;
    /// <summary>Running text: explanations, questions, a list's empty note.</summary>
    public const float Body = 38;
    /// <summary>A row's main figure: a price, a setting's value, a timer, a score.</summary>
    public const float Figure = 40;
    /// <summary>A row's second lines: what a building makes, its life, a level, a date.</summary>
    public const float Detail = 32;
    /// <summary>A text button's caption.</summary>
    public const float Button = 40;
    /// <summary>Small print: a caption over a value, the kind of an upgrade on its button, a version line.</summary>
    public const float Caption = 28;
    /// <summary>A sign on a step button (minus, plus).</summary>
    public const float Sign = 64;
    /// <summary>The new prestige multiplier on the reset screen.</summary>
    public const float Celebration = 150;

    /// <summary>Buttons lower than this (canvas units) take <see cref="Detail"/> for their caption instead of <see cref="Button"/>.</summary>
    public const float LowButton = 100;

    /// <summary>The caption's size on a text button <paramref name="height"/> units high.</summary>
    public static float ButtonFor(float height) => height >= LowButton ? Button : Detail;

    /// <summary>Every role's size, for the checks that no panel text picks a size of its own.</summary>
    public static readonly IReadOnlyList<float> All = [Title, Hero, Name, Body, Figure, Detail, Button, Caption, Sign, Celebration];
}
