using Infold.Tests.Platform;
using Infold.Tests.Window;
using Xunit;

namespace Infold.Tests.Input;

/// <summary>The real window's keyboard, through the keys a player moved in prefs.txt.</summary>
public sealed class DesktopKeysWindowTests(VirtualScreen screen) : WindowTestFolder(screen)
{
	const string RightId = "ec9e2bb6-7f24-469f-9edd-33be47961151";

	/// <summary>The first puzzle after 90 frames, with right moved from D to L in the preferences, and a key held from frame 30.</summary>
	byte[] Shot(string name, string? key)
	{
		var data = Path.Combine(folder, name);
		Directory.CreateDirectory(data);
		File.WriteAllText(Path.Combine(data, "prefs.txt"), "version 11\n#\n" + RightId + " <Keyboard>/l\n");
		var shot = Path.Combine(folder, name + ".png");
		var args = new List<string> { "--frames", "90", "--screenshot", shot, "--data-dir", data, "--level", "first_puzzle" };
		if (key != null)
			args.AddRange(["--input", Script(name + ".txt", "30 hold " + key + " 3\n")]);
		var run = DesktopProcess.Run(folder, screen.Require(), args.ToArray());
		Assert.True(run.ExitCode == 0, name + ": " + run);
		return Infold.Platform.PngReader.Load(shot).Rgba;
	}

	[SkippableFact]
	public void A_key_moved_in_the_preferences_moves_the_player_and_its_old_key_no_longer_does()
	{
		screen.Require();

		var still = Shot("still", null);
		var byArrow = Shot("arrow", "Right");
		var byNewKey = Shot("new-key", "L");
		var byOldKey = Shot("old-key", "D");

		Assert.False(still.AsSpan().SequenceEqual(byArrow), "the right arrow did not move the player");
		Assert.True(byNewKey.AsSpan().SequenceEqual(byArrow), "L did not move the player as the right arrow does");
		Assert.True(byOldKey.AsSpan().SequenceEqual(still), "D still moves the player");
	}
}
