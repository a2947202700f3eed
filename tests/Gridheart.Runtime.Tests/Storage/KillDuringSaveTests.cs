using System.Diagnostics;
using Gridheart.Runtime.Storage;
using Xunit.Abstractions;

namespace Gridheart.Runtime.Tests.Storage;

/// <summary>
/// A child process saves without end and is killed at a random moment, round after round, in one
/// folder: every time, the store loads whole, as it was after the last save the child reported or
/// part way into the next one, one key at a time, and never damaged. GRIDHEART_KILL_ROUNDS runs longer.
/// </summary>
public class KillDuringSaveTests(ITestOutputHelper output)
{
    private const int DefaultRounds = 40;
    private const int Seed = 1224;
    private static readonly string[] Keys = ["UnlockLevel", "Level1", "Level2", "IsSoundOn", "JoystickSize"];

    [Fact]
    public async Task A_store_killed_while_saving_loads_the_old_or_the_new_state()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("GRIDHEART_KILL_ROUNDS"), out int asked) && asked > 0 ? asked : DefaultRounds;
        using var folder = new TempFolder();
        var random = new Random(Seed);
        int acknowledged = 0;
        for (int round = 0; round < rounds; round++)
        {
            int savesBeforeKill = 1 + random.Next(12);
            long spinTicks = random.Next((int)(Stopwatch.Frequency / 500));
            acknowledged = await SaveThenKill(folder.Path, acknowledged, savesBeforeKill, spinTicks, round);

            var problems = new List<string>();
            var store = new KeyValueStore(folder.Path, problems.Add);
            Assert.True(problems.Count == 0, $"round {round} (seed {Seed}): {string.Join(" | ", problems)}");
            int[] values = Keys.Select(store.GetInt).ToArray();
            int saved = values.TakeWhile(v => v == acknowledged + 1).Count();
            Assert.True(values.Skip(saved).All(v => v == acknowledged),
                $"round {round} (seed {Seed}): after save {acknowledged} the store holds {string.Join(",", values)}");
            acknowledged = values[^1] == acknowledged + 1 ? acknowledged + 1 : acknowledged;
        }
        output.WriteLine($"{rounds} kill rounds, {acknowledged} rounds of saves survived");
    }

    /// <summary>Starts the writer, lets it report some saves, kills it a moment later; the last save it reported.</summary>
    private static async Task<int> SaveThenKill(string folder, int acknowledged, int savesBeforeKill, long spinTicks, int round)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridheart.StoreWriter.dll"));
        info.ArgumentList.Add(folder);
        using var writer = Process.Start(info)!;
        var errors = writer.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        int last = acknowledged;
        try
        {
            for (int seen = 0; seen < savesBeforeKill; seen++)
            {
                string? line = await writer.StandardOutput.ReadLineAsync(patience.Token);
                if (line is null) Assert.Fail($"round {round}: the writer stopped by itself: {await errors}");
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            // A moment more, so the kill lands anywhere inside a save: writing, syncing, renaming.
            var spin = Stopwatch.StartNew();
            while (spin.ElapsedTicks < spinTicks) { }
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync(CancellationToken.None);
        }
        // Reports printed after the ones read, but before the kill, count too.
        while (await writer.StandardOutput.ReadLineAsync(CancellationToken.None) is { } more)
            if (int.TryParse(more, out int n)) last = n;
        string reported = await errors;
        Assert.True(reported.Length == 0, $"round {round}: the writer reported {reported}");
        return last;
    }
}
