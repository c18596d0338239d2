/*
 * Repaints one row of the statistics list from the recorded economy history. Build creates the
 * elements and fills the private references, which Draw uses without null checks. From then on
 * LateUpdate does the drawing, about once a second; the two buttons, OnEnable and a language
 * change only set _nextDraw to 0, so that the next LateUpdate redraws. Draw takes its numbers from
 * BarValues and scales them to the tallest bar in view.
 */
using Halvex.Game.Progression.Views;
using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Progression;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The statistics panel's history plot: one of money, power or research gained a second, over the last hour or the
/// last day of play, as 60 bars (a minute each, or 24 minutes each for the day); time away shows as a grey bar and
/// the line under the plot names the latest time away in view with what it credited.
/// </summary>
public sealed class HistoryPlotView : Behaviour
{
    public const int Bars = 60;
    public const string RowName = "HistoryPlot";
    public const string SeriesButtonName = "HistorySeriesButton";
    public const string RangeButtonName = "HistoryRangeButton";
    private const float PlotWidth = 840, PlotHeight = 200;

    /// <summary>
    /// Indexed by series, in step with SeriesColours and the switch in BarValues, which sends every
    /// index above 1 to research; a new series needs a place in all three.
    /// </summary>
    private static readonly string[] SeriesKeys = ["STRING_TOOLS_HISTORY_MONEY", "STRING_TOOLS_HISTORY_POWER", "STRING_TOOLS_HISTORY_RESEARCH"];
    private static readonly Color[] SeriesColours = [HudStyle.Money, HudStyle.Power, HudStyle.Research];
    private static readonly Color GapColour = new(0.6f, 0.64f, 0.7f, 0.45f);

    public int series;
    public bool day;
    private readonly Image[] _bars = new Image[Bars];
    private LocalizedLabel _seriesCaption = null!, _rangeCaption = null!;
    private Text _note = null!;
    private float _nextDraw;

    /// <summary>Adds the plot's row to the statistics list.</summary>
    public static HistoryPlotView Build(RectTransform list)
    {
        var scene = list.Scene;
        var row = PanelKit.Row(list, RowName, 420);
        var view = row.GameObject.AddComponent<HistoryPlotView>();
        var title = PanelKit.RowText(row, "HistoryTitle", Vector2.Zero, new Vector2(24, 22), new Vector2(300, 60), TextRole.Name, PanelKit.Gold);
        LocalizedLabel.Bind(title, "STRING_TOOLS_HISTORY");
        title.BestFit = true;
        title.MinFontSize = 22;
        var seriesButton = HudStyle.TextButton(scene, row, SeriesButtonName, "Hud_ButtonBlue", SeriesKeys[0], new Vector2(1, 0),
            new Vector2(-250, 8), new Vector2(250, 90), view.NextSeries);
        view._seriesCaption = seriesButton.GameObject.GetComponentInChildren<LocalizedLabel>()!;
        var rangeButton = HudStyle.TextButton(scene, row, RangeButtonName, "Hud_ButtonBlue", "STRING_TOOLS_HISTORY_HOUR", new Vector2(1, 0),
            new Vector2(-20, 8), new Vector2(220, 90), view.NextRange);
        view._rangeCaption = rangeButton.GameObject.GetComponentInChildren<LocalizedLabel>()!;
        foreach (var caption in new[] { seriesButton, rangeButton }.Select(b => b.GameObject.GetComponentInChildren<Text>()!))
        {
            caption.Wrap = false;
            caption.BestFit = true; // longer words of other languages shrink to the button
            caption.MaxFontSize = caption.FontSize;
            caption.MinFontSize = caption.FontSize * 0.6f;
        }
        var plot = scene.CreateElement("HistoryBars", row).Place(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(PlotWidth, PlotHeight));
        var back = plot.Add<Image>();
        back.Color = new Color(0, 0, 0, 0.25f);
        back.RaycastTarget = false;
        for (var i = 0; i < Bars; i++)
        {
            // Each bar has a slot of 840 / 60 = 14 units with 1 left free on either side, so it is
            // 12 wide and bar 3 starts at 3 * 14 + 1 = 43.
            var bar = scene.CreateElement("Bar" + i, plot).Place(new Vector2(0, 1), new Vector2(i * PlotWidth / Bars + 1, 0), new Vector2(PlotWidth / Bars - 2, 0));
            // Positions grow downward, so y = 1 is the bottom edge; with the pivot there, a new
            // height moves only the bar's top.
            bar.Pivot = new Vector2(0, 1);
            var image = bar.Add<Image>();
            image.RaycastTarget = false;
            view._bars[i] = image;
        }
        view._note = PanelKit.RowText(row, "HistoryNote", Vector2.Zero, new Vector2(24, 326), new Vector2(840, 76), TextRole.Detail, PanelKit.Light);
        view._note.BestFit = true;
        view._note.MinFontSize = 20;
        return view;
    }

    public void NextSeries()
    {
        series = (series + 1) % SeriesKeys.Length;
        _nextDraw = 0;
    }

    public void NextRange()
    {
        day = !day;
        _nextDraw = 0;
    }

    protected override void OnEnable()
    {
        _nextDraw = 0;
        // OnDisable removes this same handler; without that pairing each reopening would add
        // another call, and the event would keep hold of the view.
        LocalizedText.LanguageChanged += DrawSoon;
    }

    protected override void OnDisable() => LocalizedText.LanguageChanged -= DrawSoon;

    // A new language redraws the note on the next frame instead of up to a second later.
    private void DrawSoon() => _nextDraw = 0;

    protected override void LateUpdate()
    {
        if (Time.TimeF < _nextDraw)
            return;
        _nextDraw = Time.TimeF + 1;
        Draw(HistoryRecorder.Instance?.history ?? new EconomyHistory());
    }

    /// <summary>The bars' values (per bar: the average gain, or NaN for a bar of time away), newest at the right.</summary>
    public static double[] BarValues(EconomyHistory history, int series, bool day)
    {
        var perBar = day ? 24 : 1;
        var entries = history.Last(Bars * perBar);
        var values = Enumerable.Repeat(0.0, Bars).ToArray();
        var bar = Bars - 1;
        var inBar = 0;
        var sum = 0.0;
        // Walks back from the newest entry, filling bars from the right; a bar that nothing
        // reaches keeps its 0. A gap takes a whole bar, so the bars can run out before the entries
        // do.
        for (var i = entries.Count - 1; i >= 0 && bar >= 0; i--)
        {
            var e = entries[i];
            if (e.IsGap)
            {
                // A gap closes the bar being gathered, so no average mixes play from both sides of
                // it. In the day view, 30 entries newer than a gap give bar 59 the average of 24,
                // bar 58 that of the other 6, and bar 57 the NaN.
                if (inBar > 0)
                {
                    values[bar--] = sum / inBar;
                    (inBar, sum) = (0, 0);
                }
                // Closing the partial bar may have used up bar 0, leaving bar at -1.
                if (bar >= 0)
                    values[bar--] = double.NaN;
                continue;
            }
            sum += series switch { 0 => e.Money, 1 => e.Power, _ => e.Research };
            if (++inBar == perBar)
            {
                values[bar--] = sum / inBar;
                (inBar, sum) = (0, 0);
            }
        }
        // The oldest bar may be part full, so it is divided by the entries it has, not by perBar.
        if (inBar > 0 && bar >= 0)
            values[bar] = sum / inBar;
        return values;
    }

    private void Draw(EconomyHistory history)
    {
        _seriesCaption.key = SeriesKeys[series];
        _seriesCaption.Refresh();
        _rangeCaption.key = day ? "STRING_TOOLS_HISTORY_DAY" : "STRING_TOOLS_HISTORY_HOUR";
        _rangeCaption.Refresh();
        var values = BarValues(history, series, day);
        // Gaps are NaN and stay out of the maximum; DefaultIfEmpty covers a view of nothing but
        // gaps, where Max would throw.
        var top = values.Where(double.IsFinite).DefaultIfEmpty(0).Max();
        for (var i = 0; i < Bars; i++)
        {
            var v = values[i];
            var gap = double.IsNaN(v);
            // A negative value counts as 0, and top > 0 guards the division when nothing was
            // gained. With top at 800, a value of 200 gives 0.25 * 200 = 50 units.
            var height = gap ? PlotHeight : top > 0 ? (float)(Math.Max(0, v) / top) * PlotHeight : 0;
            var rt = _bars[i].RectTransform;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
            _bars[i].Color = gap ? GapColour : SeriesColours[series];
        }
        var lastGap = history.Last(Bars * (day ? 24 : 1)).LastOrDefault(e => e.IsGap);
        // Upper-casing comes before Format, so the figures put in keep their own case.
        var peak = LocalizedText.Get("STRING_TOOLS_HISTORY_PEAK").ToUpperInvariant();
        var note = string.Format(CultureInfo.InvariantCulture, peak, GUI.GainText(top));
        if (lastGap.IsGap)
            note += "   " + string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("STRING_TOOLS_HISTORY_AWAY").ToUpperInvariant(),
                Duration(lastGap.GapSeconds), NumberFormat.IntegerSystem(lastGap.Money, true));
        _note.Value = note;
    }

    private static string Duration(double seconds) => LanguageFormats.HoursMinutes((long)seconds);
}
