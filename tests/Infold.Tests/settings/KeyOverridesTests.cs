using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Tests.Input;

namespace Infold.Tests.Settings;

/// <summary>
/// Moved keys kept in prefs.txt from one start of the game to the next: the world reads them as
/// it starts, plays with them, and a rebind made while it runs is there at the next start.
/// </summary>
public sealed class KeyOverridesTests : IDisposable
{
	readonly string folder = Path.Combine(Path.GetTempPath(), "infold-keys-" + Guid.NewGuid().ToString("N"));

	public void Dispose()
	{
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	static string Id(string action) => InputState.GameInput.FindAction(action)!.Bindings[0].Id.ToString("D");

	/// <summary>A fresh start of the game in the corridor, with this test's data folder, and its log from the start.</summary>
	(HeadlessHost Host, LogCapture Log) Start(string script)
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/corridor", MoveInputTests.Corridor));
		Storage.SetDataFolder(folder);
		Directory.CreateDirectory(folder);
		var log = Logger.Capture();
		return (new HeadlessHost(new WorldGame("corridor"), InputScript.Parse(script)).Start(), log);
	}

	[Fact]
	public void Moved_keys_play_after_a_restart_and_a_line_the_game_cannot_use_is_skipped_alone()
	{
		TestWorld.Reset();
		var file = "version 11\nmove_delay 90\n#\n" +
			Id("Right") + " <Keyboard>/l\n" +
			"0b0b0b0b-0000-4000-8000-000000000000 <Keyboard>/k\n" +
			Id("Undo") + " <Keyboard>/printScreen\n" +
			"not-an-id <Keyboard>/x\n" +
			Id("Down") + "\n" +
			Id("Redo") + " <Keyboard>/o\n";
		Directory.CreateDirectory(folder);
		File.WriteAllText(Path.Combine(folder, "prefs.txt"), file);

		// L moves right and D no longer does; Q still undoes, its line being skipped; O redoes and E no longer.
		var (host, log) = Start("5 key L\n20 key D\n35 key Q\n50 key O\n65 key E\n90 hold T 4");
		using (log)
		{
			var rebindAt = 80;
			var events = new List<string>();
			while (host.FramesRun < 100)
			{
				// Restart is rebound by pressing T, as the controls page starts it when its row is chosen.
				if (host.FramesRun == rebindAt)
					InputState.StartRebind("Restart", GameInput.KeyboardMouseGroup);
				events.AddRange(MoveInputTests.Record(host, 1));
			}

			Assert.Equal(["5 R", "35 undo", "50 redo"], events);
			Assert.Equal(90, Prefs.move_delay);
			Assert.Equal(4, log.Messages.Count(m => m.StartsWith("Skipping a preferences line that cannot be read", StringComparison.Ordinal)));
			Assert.Contains(log.Messages, m => m.Contains("names no key of the keyboard", StringComparison.Ordinal));
		}
		Assert.Equal(file, File.ReadAllText(Path.Combine(folder, "prefs.txt.unreadable")));

		// T restarts now and R no longer; the moved keys of the file stand beside it.
		var (again, quiet) = Start("5 key L\n20 key T\n35 key R\n50 key Q\n65 key O");

		quiet.Dispose();
		Assert.Equal(["5 R", "20 restart", "50 undo", "65 redo"], MoveInputTests.Record(again, 80));
		Assert.EndsWith("#\n" + Id("Right") + " <Keyboard>/l\n" + Id("Redo") + " <Keyboard>/o\n" + Id("Restart") + " <Keyboard>/t\n",
			File.ReadAllText(Path.Combine(folder, "prefs.txt")));
	}
}
