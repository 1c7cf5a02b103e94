using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// The folder for the player's own levels is made at start-up; whatever already stands in its
/// place is the player's, and must not keep the game from starting.
/// </summary>
public sealed class CustomLevelsFolderTests
{
	public CustomLevelsFolderTests() => TestWorld.Reset();

	public static TheoryData<string> InTheWay => new() { "a file", "a dangling link" };

	[Theory]
	[MemberData(nameof(InTheWay))]
	public void Something_else_named_custom_levels_is_logged_and_the_game_starts_without_them(string what)
	{
		Directory.CreateDirectory(TestWorld.DataFolder);
		var path = PauseMenu.RootCustomLevelsDir;
		if (what == "a file")
			File.WriteAllText(path, "my notes");
		else
			File.CreateSymbolicLink(path, Path.Combine(TestWorld.DataFolder, "gone"));
		using var log = Logger.Capture();

		new HeadlessHost(new WorldGame()).Start().Run(3);

		Assert.Equal("hub", World.currentLevelName);
		Assert.Equal(3, World.UpdateCount);
		Assert.Contains(log.Messages, m => m.Contains("custom levels", StringComparison.Ordinal) && m.Contains(path, StringComparison.Ordinal));
		// Nothing of the player's is replaced: the file keeps its words, the link still points nowhere.
		if (what == "a file")
			Assert.Equal("my notes", File.ReadAllText(path));
		else
			Assert.Equal(Path.Combine(TestWorld.DataFolder, "gone"), new FileInfo(path).LinkTarget);
	}
}
