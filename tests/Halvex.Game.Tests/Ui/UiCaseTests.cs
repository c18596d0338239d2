/*
 * Checks that labels turn to capitals while a unit right after a slash or a placeholder stays
 * lower case, in Latin and Cyrillic; a spaced slash, as in "Steps / Sales", marks no unit.
 */
using Halvex.Game.Platform;
namespace Halvex.Game.Tests.Ui;

public class UiCaseTests
{
    [Theory]
    [InlineData("Statistics", "STATISTICS")]
    [InlineData("Production: {0}/s", "PRODUCTION: {0}/s")]
    [InlineData("Produces {0} heat/s", "PRODUCES {0} HEAT/s")]
    [InlineData("Life time: {0} s", "LIFE TIME: {0} s")]
    [InlineData("Ресурс: {0} с", "РЕСУРС: {0} с")]
    [InlineData("Выработка: {0}/с", "ВЫРАБОТКА: {0}/с")]
    [InlineData("Solar panels", "SOLAR PANELS")]
    [InlineData("5 Steps / Sales", "5 STEPS / SALES")]
    public void LabelsAreCapitalsAndUnitsStayUnits(string text, string label) => Assert.Equal(label, UiCase.Label(text));
}
