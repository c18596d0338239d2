/*
 * Tests reading and saving under damage and turns the number of failures into the exit code. Run
 * parses the options, then Records feeds mutated cases to the readers, and Kills repeatedly starts
 * this program as a child, kills it and inspects what is on disk. Child and Check form a pair: the
 * keys and the sample record one writes must match what the other expects. The kill runs share one
 * folder, so each child continues from the save the one before it left.
 */
using System.Diagnostics;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Bench;

/// <summary>
/// Robustness runs. Records: mutated, truncated and spliced records and random Base64 fed to the reader, each
/// read as a valid record or refused, within 100 ms. Kills: a child process saving in a loop is killed (SIGKILL)
/// at random moments; after each kill the store must load whole, holding one complete save no older than the
/// last one the child reported done.
/// </summary>
public static class RobustCommand
{
    public const string ChildCommand = "robust-child";
    private const double MaxCaseMs = 100;

    public static int Run(string[] args)
    {
        int records = 100_000, kills = 200, seed = 2026;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            // A malformed or negative number leaves ok false, so a known option with a bad value
            // ends in the default case like an unknown one.
            var ok = int.TryParse(args[i + 1], out var v) && v >= 0;
            switch (args[i])
            {
                case "--records" when ok: records = v; break;
                case "--kills" when ok: kills = v; break;
                case "--seed" when ok: seed = v; break;
                default:
                    Console.Error.WriteLine($"unknown option or bad value: {args[i]} {args[i + 1]}");
                    return 2;
            }
        }
        var failures = Records(records, seed) + Kills(kills, seed);
        Console.WriteLine(failures == 0 ? "robust: passed" : $"robust: FAILED ({failures})");
        return failures == 0 ? 0 : 1;
    }

    private static int Records(int cases, int seed)
    {
        var rng = new Random(seed);
        // Cases pick a base by index, so changing the order or content here changes what a given
        // seed produces.
        byte[][] bases =
        [
            SavedGameRecordWriter.Write(new NewPlayerData()),
            SavedGameRecordWriter.Write(Sample(3, 42)),
            SavedGameRecordWriter.Write(Sample(40, 27)),
            Halvex.Game.Tests.Persistence.PeerFormatter.Write(Sample(6, 42)), // references, spare list capacity, null runs
        ];
        foreach (var b in bases) // the first reads compile the reader: not part of any case's time
        {
            SavedGameRecordReader.Read(b);
            RecordText.Decode(Convert.ToBase64String(b));
        }
        int read = 0, refused = 0, failed = 0, slow = 0;
        double maxMs = 0;
        var slowest = "";
        for (var i = 0; i < cases; i++)
        {
            var (name, input) = RecordMutations.MakeCase(rng, bases);
            var t0 = Stopwatch.GetTimestamp();
            RecordReadResult result;
            try
            {
                result = input is string text ? RecordText.Decode(text) : SavedGameRecordReader.Read((byte[])input);
            }
            catch (Exception e)
            {
                // Damage must be reported through the result, so any exception is a failure. Such
                // a case is left out of the timings.
                Console.Error.WriteLine($"case {i} ({name}) threw {e}");
                failed++;
                continue;
            }
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (ms > maxMs)
                (maxMs, slowest) = (ms, name);
            if (ms > MaxCaseMs)
            {
                Console.Error.WriteLine($"case {i} ({name}) took {ms:F0} ms");
                slow++;
            }
            // A successful read is accepted whatever it holds, since a mutation can leave a valid
            // record. A refusal counts only with no record and a stated reason.
            if (result.Status == RecordReadStatus.Read)
                read++;
            else if (result.Status == RecordReadStatus.Unreadable && result.Record is null && result.Reason.Length > 0)
                refused++;
            else
            {
                Console.Error.WriteLine($"case {i} ({name}) came back as {result}");
                failed++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"records: cases={cases} read={read} refused={refused} failed={failed} slow={slow} max_ms={maxMs:F2} slowest={slowest.Replace(' ', '_')}"));
        // A slow read fails the run even if its answer was right; a case both slow and wrong
        // counts twice.
        return failed + slow;
    }

    private static int Kills(int kills, int seed)
    {
        if (kills == 0)
            return 0;
        var folder = Path.Combine(Path.GetTempPath(), "halvex-robust-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var rng = new Random(seed);
        var failures = 0;
        long highest = 0;
        try
        {
            for (var k = 0; k < kills; k++)
            {
                // The upper bound is exclusive: the child gets 20 to 399 ms.
                var lastDone = KillChildAfter(folder, rng.Next(20, 400));
                var log = new ListLog();
                // A new store is opened after each kill, so the check sees what reached the disk.
                var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"), log);
                var problem = Check(store, lastDone, log);
                if (problem is not null)
                {
                    Console.Error.WriteLine($"kill {k + 1}: {problem}");
                    failures++;
                }
                highest = Math.Max(highest, store.GetInt("counter"));
            }
            Console.WriteLine($"kills: runs={kills} failed={failures} saves_completed={highest}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return failures;
    }

    /// <summary>Starts the saving child, kills it after <paramref name="ms"/> of real time; the last save it reported done.</summary>
    private static long KillChildAfter(string folder, int ms)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Under the dotnet host the process path is the host itself, which needs this assembly as
        // its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            psi.ArgumentList.Add(typeof(RobustCommand).Assembly.Location);
        psi.ArgumentList.Add(ChildCommand);
        psi.ArgumentList.Add(folder);
        using var child = Process.Start(psi)!;
        long lastDone = 0;
        var ready = new ManualResetEventSlim();
        // Lines arrive on another thread, hence the Interlocked access. The null that marks the
        // end of output matches neither test.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
                ready.Set();
            else if (long.TryParse(e.Data, out var n))
                Interlocked.Exchange(ref lastDone, n);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // Waiting for the child's signal makes ms count time spent saving, not starting up.
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(ms);
        child.Kill(); // SIGKILL: no handler, no flush, no clean-up
        // Without a timeout this also waits for the redirected output to end, so reports sent
        // before the kill are counted in lastDone.
        child.WaitForExit();
        return Interlocked.Read(ref lastDone);
    }

    /// <summary>
    /// Returns null when the store is sound, else the problem. Only an older save is wrong: a child
    /// killed between saving 8 and reporting it leaves counter 8 with lastDone 7, which passes.
    /// </summary>
    private static string? Check(FilePreferenceStore store, long lastDone, ListLog log)
    {
        if (log.Lines.Count > 0)
            return "the store did not load whole: " + string.Join(" | ", log.Lines);
        var counter = store.GetInt("counter");
        // An empty store is acceptable only if the child reported no save.
        if (counter == 0 && !store.HasKey("check"))
            return lastDone == 0 ? null : $"holds no save although save {lastDone} was reported done";
        if (counter < lastDone)
            return $"holds save {counter}, older than save {lastDone} reported done";
        // Child sets counter first and check last, then saves them together, so differing values
        // mean parts of two saves were mixed.
        if (store.GetString("check") != counter.ToString(CultureInfo.InvariantCulture))
            return $"save {counter} is torn: its check key says {store.GetString("check")}";
        if (counter == 0)
            return null;
        var record = RecordText.Decode(store.GetString(GameData.NEW_SAVE_KEY));
        if (!record.IsRead)
            return $"save {counter} has an unreadable record: {record.Reason}";
        // The record identifies its save: save 605 has 605 % 300 = 5 buildings, the first with
        // lifetime 605. Save 600 has none, so only the count is compared.
        var buildings = record.Record!.buildingsSerializable;
        if (buildings.Count != counter % 300 || (buildings.Count > 0 && buildings[0].lifetime != counter))
            return $"save {counter} holds the record of another save";
        return null;
    }

    /// <summary>The child: saves in a loop, a record and two keys that tell which save it is, and reports each done.</summary>
    public static int Child(string[] args)
    {
        var folder = args[0];
        var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"), new ListLog());
        long n = store.GetInt("counter");
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            n++;
            var record = Sample((int)(n % 300), 42);
            if (record.buildingsSerializable.Count > 0)
                record.buildingsSerializable[0].lifetime = n;
            store.SetInt("counter", (int)n);
            store.SetString(GameData.NEW_SAVE_KEY, RecordText.Encode(record));
            store.SetString("check", n.ToString(CultureInfo.InvariantCulture));
            store.Save();
            // Reported only after Save returns, because the parent takes the number as proof that
            // this save must survive the kill.
            output.WriteLine(n);
            output.Flush();
        }
    }

    /// <summary>
    /// The same arguments always give the same content, which keeps seeded runs repeatable.
    /// </summary>
    private static NewPlayerData Sample(int buildings, int techs)
    {
        var data = new NewPlayerData { unlockedTechs = new int[techs] };
        for (var i = 0; i < techs; i += 3)
            data.unlockedTechs[i] = 1;
        data.unlockedAreas[4] = 1;
        for (var x = 0; x < NewPlayerData.GridSize; x++)
            for (var y = 0; y < NewPlayerData.GridSize; y++)
                data.obstaclesPositions[x, y] = (x * 7 + y * 3) % 6 - 1;
        // The last two values fill rows of 120 from -60 to 59, then step down: i = 125 gives -55
        // and 58.
        for (var i = 0; i < buildings; i++)
            data.buildingsSerializable.Add(new BuildingSerializable(i % 34, i % 4 == 0 ? -1 : 0.1 + i * 12.345, i % 120 - 60, 59 - i / 120 % 120));
        return data;
    }

    /// <summary>
    /// Info lines are dropped, so any entry in Lines means a warning or error, which Check treats
    /// as a failed load.
    /// </summary>
    private sealed class ListLog : ILog
    {
        public List<string> Lines { get; } = new();
        public void Info(string line) { }
        public void Warning(string line) => Lines.Add(line);
        public void Error(string line) => Lines.Add(line);
    }
}
