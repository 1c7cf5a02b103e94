/*
 * Provides LevelText, which writes level files from named tokens for several test classes, and
 * tests how LoadLevel reads such text. A text has header lines, a line starting with "#", then
 * body lines whose leading tabs give their nesting. The tests load texts through TestWorld and
 * look at what ends up in the static World, Draw and LoadLevel, or call SplitLines and
 * ParseAttemptOrderStr directly. Since the header settings are static, a load must put back those
 * that its own header leaves out.
 */
using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Puzzle;

/// <summary>Builders for level lines, so a test shows only the tokens it is about.</summary>
internal static class LevelText
{
	/// <summary>
	/// In a well-nested text a line belongs to the nearest block above it with one tab fewer, so
	/// the depth decides which level it lands in.
	/// </summary>
	static string Tabs(int depth) => new('\t', depth);

	/// <summary>
	/// Flags and fractions are strings so that a test can write a form the loader refuses, such as
	/// "true" for a bool. Callers may name the arguments in any order, but the order inside the
	/// string is the file format and must not change.
	/// </summary>
	public static string Block(int depth, int x, int y, int id, int w, int h, string hue = "0.6", string sat = "1", string val = "1",
		string zoom = "1", string fill = "0", string player = "0", string possessable = "0", int order = 0, string flip = "0",
		string floating = "0", int effect = 0) =>
		$"{Tabs(depth)}Block {x} {y} {id} {w} {h} {hue} {sat} {val} {zoom} {fill} {player} {possessable} {order} {flip} {floating} {effect}";

	/// <summary>
	/// A null area leaves the token out altogether and gives six tokens, which ordinary levels
	/// accept; the hub wants a seventh.
	/// </summary>
	public static string Wall(int depth, int x, int y, string player = "0", string possessable = "0", int order = 0, string? area = null) =>
		$"{Tabs(depth)}Wall {x} {y} {player} {possessable} {order}" + (area != null ? " " + area : "");

	public static string Floor(int depth, int x, int y, string type, string? argument = null) =>
		$"{Tabs(depth)}Floor {x} {y} {type}" + (argument != null ? " " + argument : "");

	public static string Ref(int depth, int x, int y, int id, string exit = "0", string infExit = "0", string infExitNum = "0",
		string infEnter = "0", string infEnterNum = "0", int infEnterId = 0, string player = "0", string possessable = "0",
		int order = 0, string flip = "0", string floating = "0", int effect = 0, string? area = null) =>
		$"{Tabs(depth)}Ref {x} {y} {id} {exit} {infExit} {infExitNum} {infEnter} {infEnterNum} {infEnterId} {player} {possessable} {order} {flip} {floating} {effect}"
		+ (area != null ? " " + area : "");

	/// <summary>The grey 5 x 5 root level, id 0.</summary>
	public static string Root => Block(0, -1, -1, 0, 5, 5, hue: "0", sat: "0", val: "0.8");

	/// <summary>The player: a pink block at (2, 2) of the root showing an empty 3 x 3 level, id 1.</summary>
	public static string Player => Block(1, 2, 2, 1, 3, 3, hue: "0.9", player: "1");

	/// <summary>A whole level text: header lines, the "#" line, then the body.</summary>
	public static string Level(IEnumerable<string> header, params string[] body) =>
		string.Join("\n", header.Append("#").Concat(body)) + "\n";

	public static string Level(params string[] body) => Level(new[] { "version 4" }, body);

	/// <summary>The minimal loadable level: root and player.</summary>
	public static string Minimal => Level(Root, Player);

	/// <summary>Everything a load builds, as text, to compare two loads.</summary>
	public static string Describe()
	{
		// Objects differ between two loads, so a level is written as its place in World.levels,
		// with -1 for a block that shows none, and cells are walked in a fixed order. The totals
		// at the end catch blocks or floors that stand in no grid.
		var sb = new StringBuilder();
		foreach (var level in World.levels)
		{
			sb.Append($"L{World.levels.IndexOf(level)} {level.Width}x{level.Height} zoom {level.ZoomFactor} zone {level.IsInfZone} filled {level.FilledWithWalls}\n");
			foreach (var b in level.LevelBlocks)
				sb.Append($"  shown by {b.Id}\n");
			for (var x = 0; x < level.Width; x++)
				for (var y = 0; y < level.Height; y++)
				{
					if (level.Blocks[x, y] is { } b)
						sb.Append($"  ({x},{y}) {b.Id} sub {(b.SubLevel == null ? -1 : World.levels.IndexOf(b.SubLevel))} hsv {b.Hue} {b.Sat} {b.Val} p {b.IsPlayer} {b.Possessable} {b.PlayerOrder} {b.FlipH} fx {b.SpecialEffect}\n");
					if (level.Floors[x, y] is { } f)
						sb.Append($"  ({x},{y}) floor {f.Kind} {f.TargetLevelName} {f.SignText}\n");
				}
		}
		sb.Append($"blocks {World.blocks.Count} floors {World.floors.Count} players {World.playerBlocks.Count}\n");
		return sb.ToString();
	}
}

/// <summary>How a level text is cut into lines and tokens, and what its header sets.</summary>
public class LoadLevelLexTests
{
	public LoadLevelLexTests() => TinyCatalog.Reset();

	static readonly string Sample = LevelText.Level(
		new[] { "version 4", "shed 1" },
		LevelText.Root,
		LevelText.Player,
		LevelText.Block(1, 0, 4, 2, 3, 3, hue: "0.4", possessable: "1"),
		LevelText.Wall(2, 1, 1),
		LevelText.Floor(2, 0, 0, "Button"),
		LevelText.Wall(1, 4, 4),
		LevelText.Ref(1, 4, 0, 2),
		LevelText.Floor(1, 1, 1, "PlayerButton"));

	[Fact]
	public void CarriageReturnLineFeedReadsLikeLineFeed()
	{
		TestWorld.Load(Sample);
		var lf = LevelText.Describe();
		TinyCatalog.Reset();
		TestWorld.Load(Sample.Replace("\n", "\r\n"));
		Assert.Equal(lf, LevelText.Describe());
		// A carriage return kept on the header line would make the value "1\r", which is no
		// accepted bool.
		Assert.True(World.shedEnabled);
	}

	[Fact]
	public void SplitLinesKeepsEmptyLinesAndEmptyTokensAndDropsComments()
	{
		var lines = LoadLevel.SplitLines("a b\r\n\n@ note\n@\n x\ta  b\r\r\n@@\n");
		// Comments take up a number though they are dropped: 3, 4 and 6 are missing here, and 7 is
		// the empty line after the last line feed.
		Assert.Equal(new[] { 1, 2, 5, 7 }, lines.Select(l => l.Number));
		Assert.Equal(new[] { "a", "b" }, lines[0].Tokens);
		Assert.Equal(new[] { "" }, lines[1].Tokens);
		// Tabs inside a line do not part tokens. The leading space gives the first empty token,
		// the double space the second, and both carriage returns at the end are gone.
		Assert.Equal(new[] { "", "x\ta", "", "b" }, lines[2].Tokens);
		Assert.Equal(new[] { "" }, lines[3].Tokens);
	}

	[Fact]
	public void CommentLineInsideTheBodyIsSkippedWithoutClosingBlocks()
	{
		// A blank line here would close the player's block and its wall would fail; a comment is not a line at all.
		var text = LevelText.Level(LevelText.Root, LevelText.Player, "@ the player's own room", LevelText.Wall(2, 0, 0), "@", LevelText.Wall(1, 0, 0));
		TestWorld.Load(text);
		var room = LoadLevel.levelsById[1];
		Assert.NotNull(room.Blocks[0, 0]);
		Assert.NotNull(LoadLevel.levelsById[0].Blocks[0, 0]);
	}

	[Fact]
	public void CommentOnlyCountsAtTheStartOfTheLine()
	{
		// After a tab the at sign is an unknown line kind: ignored, but it closes the player's block like
		// any depth-1 line, so the deeper wall after it lands in the root, the top of what is still open.
		var text = LevelText.Level(LevelText.Root, LevelText.Player, "\t@ not a comment", LevelText.Wall(2, 0, 0));
		TestWorld.Load(text);
		Assert.Null(LoadLevel.levelsById[1].Blocks[0, 0]);
		Assert.True(LoadLevel.levelsById[0].Blocks[0, 0]!.IsWall);
	}

	[Fact]
	public void DoubleSpaceMakesAnEmptyTokenThatFailsANumber()
	{
		// The tokens are Wall, 0, "", 0 and so on. The kind is token 0, so the empty one between
		// the two spaces is token 2.
		var text = LevelText.Level(LevelText.Root, LevelText.Player, "\tWall 0  0 0 0 0");
		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(text));
		Assert.Equal("line 5: token 2 \"\" is not a whole number", e.Message);
	}

	[Fact]
	public void DoubleSpaceShiftsTheFloorTypeAndSoChangesTheLine()
	{
		using var log = Logger.Capture();
		// The type is read from token 3, which is now empty, while Button has moved to token 4. An
		// unknown type is logged and skipped, where a bad number fails the load.
		var text = LevelText.Level(LevelText.Root, LevelText.Player, "\tFloor 0 0  Button");
		TestWorld.Load(text);
		Assert.Empty(World.floors);
		Assert.Contains("Unrecognized floor type: ", log.Messages);
	}

	[Fact]
	public void DoubleSpaceShiftsAHeaderValue()
	{
		using var log = Logger.Capture();
		// The value read is the empty token and "enter" is passed over, so the default order comes
		// back.
		TestWorld.Load(LevelText.Level(new[] { "attempt_order  enter" }, LevelText.Root, LevelText.Player));
		Assert.Equal(new[] { AttemptKind.Push, AttemptKind.Enter, AttemptKind.Eat, AttemptKind.Possess }, World.attemptOrder);
		Assert.True(log.Contains("Unrecognized attempt  in here: "));
	}

	[Fact]
	public void HeaderDefaultsWhenNoKeyIsGiven()
	{
		TestWorld.Load(LevelText.Level(Array.Empty<string>(), LevelText.Root, LevelText.Player));
		Assert.Equal(new[] { AttemptKind.Push, AttemptKind.Enter, AttemptKind.Eat, AttemptKind.Possess }, World.attemptOrder);
		Assert.False(World.showAttemptOrder);
		Assert.False(World.shedEnabled);
		Assert.False(World.innerPushEnabled);
		Assert.Equal(DrawStyleKind.NORMAL, Draw.DrawStyle);
		Assert.Equal(-1, World.customLevelMusic);
		Assert.Equal(-1, LoadLevel.customLevelPalette);
	}

	[Fact]
	public void EveryHeaderSettingIsPutBackByTheNextLoad()
	{
		// Each value differs from its default, so the checks after the second load fail if a
		// setting is left over from the first.
		var header = new[] { "attempt_order eat,push", "shed 1", "inner_push True", "draw_style grid", "custom_level_music 3", "custom_level_palette 2" };
		TestWorld.Load(LevelText.Level(header, LevelText.Root, LevelText.Player));
		Assert.Equal(new[] { AttemptKind.Eat, AttemptKind.Push }, World.attemptOrder);
		Assert.True(World.showAttemptOrder);
		Assert.True(World.shedEnabled);
		Assert.True(World.innerPushEnabled);
		Assert.Equal(DrawStyleKind.GRID, Draw.DrawStyle);
		Assert.Equal(3, World.customLevelMusic);
		Assert.Equal(2, LoadLevel.customLevelPalette);

		TestWorld.Load(LevelText.Minimal);
		Assert.Equal(new[] { AttemptKind.Push, AttemptKind.Enter, AttemptKind.Eat, AttemptKind.Possess }, World.attemptOrder);
		Assert.False(World.showAttemptOrder);
		Assert.False(World.shedEnabled);
		Assert.False(World.innerPushEnabled);
		Assert.Equal(DrawStyleKind.NORMAL, Draw.DrawStyle);
		Assert.Equal(-1, World.customLevelMusic);
		Assert.Equal(-1, LoadLevel.customLevelPalette);
	}

	/// <summary>
	/// The screenshot flag turns "oldstyle" to NORMAL but leaves "tui" as it is. Case counts in the
	/// names, and an unknown one gives NORMAL, not an error.
	/// </summary>
	[Theory]
	[InlineData("tui", false, DrawStyleKind.TUI_COLOR)]
	[InlineData("grid", false, DrawStyleKind.GRID)]
	[InlineData("oldstyle", false, DrawStyleKind.QUICK_ANIM)]
	[InlineData("oldstyle", true, DrawStyleKind.NORMAL)]
	[InlineData("tui", true, DrawStyleKind.TUI_COLOR)]
	[InlineData("TUI", false, DrawStyleKind.NORMAL)]
	[InlineData("fancy", false, DrawStyleKind.NORMAL)]
	public void DrawStyle(string value, bool screenshotting, DrawStyleKind expected)
	{
		World.ScreenshottingBlocks = screenshotting;
		TestWorld.Load(LevelText.Level(new[] { "draw_style " + value }, LevelText.Root, LevelText.Player));
		Assert.Equal(expected, Draw.DrawStyle);
	}

	[Theory]
	[InlineData("shed 1", true, false)]
	[InlineData("shed True", true, false)]
	[InlineData("shed 0", false, false)]
	[InlineData("inner_push 1", false, true)]
	[InlineData("inner_push False", false, false)]
	public void ShedAndInnerPush(string line, bool shed, bool innerPush)
	{
		TestWorld.Load(LevelText.Level(new[] { line }, LevelText.Root, LevelText.Player));
		Assert.Equal((shed, innerPush), (World.shedEnabled, World.innerPushEnabled));
	}

	[Theory]
	[InlineData("shed true")]
	[InlineData("inner_push yes")]
	[InlineData("shed")]
	[InlineData("custom_level_music loud")]
	[InlineData("custom_level_palette 1.5")]
	public void BadHeaderValueFailsTheLoadNamingTheLine(string line)
	{
		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(LevelText.Level(new[] { line }, LevelText.Root, LevelText.Player)));
		Assert.StartsWith("line 1: ", e.Message);
	}

	[Fact]
	public void BadBoolMessageNamesTheToken()
	{
		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(LevelText.Level(new[] { "shed true" }, LevelText.Root, LevelText.Player)));
		Assert.Equal("line 1: Unable to parse bool: true", e.Message);
	}

	[Fact]
	public void UnknownHeaderKeysAndBodyLinesAreIgnored()
	{
		// A line of unknown kind between the root and the player must leave the root open, or the
		// player would have no level to stand in. The header lines cover an unknown key, an empty
		// line and a body kind that comes too early.
		var text = LevelText.Level(new[] { "colour red", "", "Wall 0 0 0 0 0" }, LevelText.Root, "\tLamp 1 1", LevelText.Player, "\t\tGhost 3 3");
		TestWorld.Load(text);
		Assert.Single(World.playerBlocks);
		// The header "Wall" made no block anywhere.
		Assert.Null(LoadLevel.levelsById[0].Blocks[0, 0]);
	}

	[Fact]
	public void TextWithoutTheHashLineIsAllHeaderAndHasNoPlayer()
	{
		// Without "#" the root and player lines are read as unknown header keys and passed over,
		// so nothing is built and the load fails for want of a player.
		using var log = Logger.Capture();
		var text = "version 4\n" + LevelText.Root + "\n" + LevelText.Player + "\n";
		Assert.Throws<LevelFormatException>(() => TestWorld.Load(text));
		Assert.Contains("No player found", log.Messages);
		Assert.Empty(World.levels);
	}

	[Fact]
	public void HashLineEndsTheHeaderWhateverFollowsOnIt()
	{
		var text = "shed 1\n# shed 0 and anything else\nshed 0\n" + LevelText.Root + "\n" + LevelText.Player + "\n";
		TestWorld.Load(text);
		// The second "shed" is a body line now, and body lines of unknown kind do nothing.
		Assert.True(World.shedEnabled);
	}

	[Theory]
	[InlineData(null)]
	[InlineData("version 4")]
	public void AcceptedVersions(string? versionLine)
	{
		var header = versionLine == null ? Array.Empty<string>() : new[] { versionLine };
		TestWorld.Load(LevelText.Level(header, LevelText.Root, LevelText.Player));
		Assert.Single(World.playerBlocks);
	}

	/// <summary>
	/// The version is compared as text: "4.0" and "04" equal 4 as numbers but are refused. The last
	/// row writes "version " with a space after it, which gives an empty token 1; without the space
	/// the token is missing, and that is a different error.
	/// </summary>
	[Theory]
	[InlineData("4.0")]
	[InlineData("5")]
	[InlineData("04")]
	[InlineData("")]
	public void OtherVersionsAreRefusedWithTheLogLine(string version)
	{
		using var log = Logger.Capture();
		var text = LevelText.Level(new[] { "version " + version }, LevelText.Root, LevelText.Player);
		var e = Assert.Throws<UnsupportedLevelVersionException>(() => TestWorld.Load(text));
		Assert.Equal(version, e.Version);
		Assert.Contains("Unsupported level version " + version, log.Messages);
		// Nothing of the body was read.
		Assert.Empty(World.levels);
	}

	[Fact]
	public void VersionLineWithoutValueIsAFormatError()
	{
		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(LevelText.Level(new[] { "version" }, LevelText.Root, LevelText.Player)));
		Assert.Equal("line 1: token 1 is missing", e.Message);
	}

	[Fact]
	public void UnsupportedVersionOfAPuzzleGoesToTheHub()
	{
		TinyCatalog.Reset(("levels/future", LevelText.Level(new[] { "version 5" }, LevelText.Root, LevelText.Player)));
		using var log = Logger.Capture();
		// Through GoToLevel the refusal does not reach the caller: it is logged, and the hub is
		// loaded in the puzzle's place.
		World.GoToLevel("future");
		Assert.Equal("hub", World.currentLevelName);
		Assert.Contains("Unsupported level version 5", log.Messages);
		// The hub's own room is what is loaded now.
		Assert.Equal(2, LoadLevel.levelsById.Count);
		Assert.Single(World.playerBlocks);
	}

	static readonly AttemptKind[] Default = { AttemptKind.Push, AttemptKind.Enter, AttemptKind.Eat, AttemptKind.Possess };

	/// <summary>
	/// One bad item drops the whole list: "push,jump" gives the default and not just push. The
	/// comma at the end of "push," makes an empty item, and "Push" fails because case counts.
	/// </summary>
	public static TheoryData<string, AttemptKind[]> AttemptOrders => new()
	{
		{ "enter,push", new[] { AttemptKind.Enter, AttemptKind.Push } },
		{ "pushing", new[] { AttemptKind.Push } },
		{ "possess,eat,enter,push", new[] { AttemptKind.Possess, AttemptKind.Eat, AttemptKind.Enter, AttemptKind.Push } },
		// The first of push, enter, eat, possess that an item contains wins, wherever it stands in the item.
		{ "eat_then_push", new[] { AttemptKind.Push } },
		{ "reenter", new[] { AttemptKind.Enter } },
		{ "enter,enter", new[] { AttemptKind.Enter, AttemptKind.Enter } },
		{ "push,jump", Default },
		{ "Push", Default },
		{ "push,", Default },
	};

	[Theory]
	[MemberData(nameof(AttemptOrders))]
	public void AttemptOrder(string value, AttemptKind[] expected)
	{
		TestWorld.Load(LevelText.Level(new[] { "attempt_order " + value }, LevelText.Root, LevelText.Player));
		Assert.Equal(expected, World.attemptOrder);
		// The order is shown for any attempt_order line, even one that fell back to the default.
		Assert.True(World.showAttemptOrder);
	}

	[Fact]
	public void UnknownAttemptLogsAndRestoresTheDefault()
	{
		using var log = Logger.Capture();
		LoadLevel.ParseAttemptOrderStr("enter,jump,push");
		Assert.Equal(Default, World.attemptOrder);
		// The good item "enter" is discarded with the rest, and the log has a single line that
		// names the bad item and then the whole value.
		Assert.Equal(new[] { "Unrecognized attempt jump in here: enter,jump,push. Setting to default attempt order." }, log.Messages);
	}
}
