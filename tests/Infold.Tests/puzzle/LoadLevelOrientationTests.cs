/*
 * Tests the random mirror and turn that loading a level draws when the "randomize" setting is on,
 * together with the palette draw. Some tests set an orientation by hand with Orient and check
 * single cells with Transform, which wraps LoadLevel.TransformCoords. Others seed Devices.Random,
 * load a level text through TestWorld.Load and read back the orientation, the level sizes and the
 * cells. The orientation lives in static fields of LoadLevel, so Transform answers for whatever
 * the last Orient or load left there.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using static Infold.Tests.Puzzle.LevelText;

namespace Infold.Tests.Puzzle;

/// <summary>The random mirror and turn of the "randomize" setting, and where it puts the cells.</summary>
public class LoadLevelOrientationTests
{
	/// <summary>Ten palettes whose root value is the palette's number, so a test can see which was drawn.</summary>
	static readonly string TenPalettes = string.Concat(Enumerable.Range(0, 10).Select(i => $"palette\nroot 0 0 0.{i}\n"));

	/// <summary>
	/// xUnit makes a new instance for each test case, so the palettes and the setting are put in
	/// place again before each one.
	/// </summary>
	public LoadLevelOrientationTests()
	{
		TinyCatalog.Reset(("palettes", TenPalettes));
		SaveSlots.Current.randomize = true;
	}

	/// <summary>
	/// Sets the static fields that a load would otherwise draw. The mode flag has to be on as well,
	/// because TransformCoords leaves cells alone without it.
	/// </summary>
	static void Orient(bool mirror, int turns)
	{
		LoadLevel.randomOrientation = true;
		LoadLevel.orientationMirror = mirror;
		LoadLevel.orientationTurns = turns;
	}

	/// <summary>
	/// Takes a cell as the level text writes it, but the width and height of the container after
	/// turning, so a quarter turn of a 5 x 3 level is asked with 3 and 5.
	/// </summary>
	static (int X, int Y) Transform(int x, int y, int width, int height)
	{
		LoadLevel.TransformCoords(ref x, ref y, width, height);
		return (x, y);
	}

	[Fact]
	public void EveryOrientationMapsTheGridOntoItselfOneToOne()
	{
		for (var w0 = 1; w0 <= 7; w0++)
			for (var h0 = 1; h0 <= 7; h0++)
				foreach (var mirror in new[] { false, true })
					for (var turns = 0; turns < 4; turns++)
					{
						Orient(mirror, turns);
						// The container as built: a quarter turn exchanged its sides.
						var (w, h) = turns % 2 == 1 ? (h0, w0) : (w0, h0);
						var seen = new HashSet<(int, int)>();
						for (var x = 0; x < w0; x++)
							for (var y = 0; y < h0; y++)
							{
								var p = Transform(x, y, w, h);
								Assert.True(p.X >= 0 && p.X < w && p.Y >= 0 && p.Y < h, $"{w0}x{h0} m{mirror} t{turns}: ({x},{y}) -> {p}");
								// Both shapes have the same number of cells, so staying inside and
								// never landing twice is enough to prove that each target cell is
								// filled.
								Assert.True(seen.Add(p), $"{w0}x{h0} m{mirror} t{turns}: two cells land on {p}");
							}
						// Neighbours stay neighbours: the layout is turned, not scrambled.
						if (w0 > 1)
						{
							var a = Transform(0, 0, w, h);
							var b = Transform(1, 0, w, h);
							Assert.Equal(1, Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y));
						}
					}
	}

	/// <summary>
	/// The mirror comes before the turn. With a mirror and one turn, (0, 0) goes to (4, 0) in the 5
	/// x 3 grid and then to (0, 0) in the 3 x 5 one; turning first would give (0, 4) and then (2,
	/// 4).
	/// </summary>
	[Theory]
	[InlineData(false, 1, 0, 0, 0, 4)]
	[InlineData(true, 1, 0, 0, 0, 0)]
	[InlineData(false, 2, 0, 0, 4, 2)]
	[InlineData(false, 3, 0, 0, 2, 0)]
	[InlineData(true, 0, 0, 0, 4, 0)]
	[InlineData(false, 1, 4, 2, 2, 0)]
	public void CellOfAFiveByThreeContainer(bool mirror, int turns, int x, int y, int ex, int ey)
	{
		Orient(mirror, turns);
		var (w, h) = turns % 2 == 1 ? (3, 5) : (5, 3);
		Assert.Equal((ex, ey), Transform(x, y, w, h));
	}

	[Fact]
	public void WithoutTheModeNothingMoves()
	{
		Orient(true, 3);
		LoadLevel.randomOrientation = false;
		Assert.Equal((1, 2), Transform(1, 2, 5, 3));
	}

	// A 5 x 3 root with two walls side by side, and a 3 x 1 player with a wall at its left end.
	static readonly string OddLevel = Level(
		Block(0, -1, -1, 0, 5, 3, hue: "0", sat: "0"),
		Wall(1, 0, 0),
		Wall(1, 1, 0),
		Block(1, 2, 1, 1, 3, 1, hue: "0.9", player: "1"),
		Wall(2, 0, 0));

	[Fact]
	public void LoadTurnsEveryLevelAndItsContents()
	{
		var seen = new HashSet<(bool, int)>();
		for (var seed = 0; seed < 40; seed++)
		{
			// A fixed seed per round makes the draws repeatable; forty rounds are enough for all
			// seven orientations to appear.
			Devices.Random = new Random(seed);
			TestWorld.Load(OddLevel);
			var (mirror, turns) = (LoadLevel.orientationMirror, LoadLevel.orientationTurns);
			seen.Add((mirror, turns));
			Assert.True(LoadLevel.randomOrientation);
			Assert.False(!mirror && turns == 0);

			var root = LoadLevel.levelsById[0];
			var room = LoadLevel.levelsById[1];
			var quarter = turns % 2 == 1;
			Assert.Equal(quarter ? (3, 5) : (5, 3), (root.Width, root.Height));
			Assert.Equal(quarter ? (1, 3) : (3, 1), (room.Width, room.Height));
			Assert.True(root.Blocks[Transform(0, 0, root.Width, root.Height).X, Transform(0, 0, root.Width, root.Height).Y]!.IsWall);
			// Cell (2, 1) is the centre of the 5 x 3 root, so it becomes (1, 2) after a quarter
			// turn and stays put otherwise.
			var player = room.GetLevelBlock();
			Assert.Equal(Transform(2, 1, root.Width, root.Height), (player.X, player.Y));
			// The inner wall is turned within its own room, so the room's sides are passed here
			// and not the root's.
			var inner = Transform(0, 0, room.Width, room.Height);
			Assert.True(room.Blocks[inner.X, inner.Y]!.IsWall);
			Assert.Equal(2, root.BlockList.Count(b => b.IsWall));
			Assert.NotEqual(5, Draw.Palette);
		}
		// Every one of the seven non-identity orientations turns up.
		Assert.Equal(7, seen.Count);
	}

	[Fact]
	public void EvenSizedBlockKeepsTheLayoutButNotThePalette()
	{
		// One even side, the 4 of the 4 x 5 player block, is enough to rule out turning. The mode
		// flag still stays on.
		var text = Level(Block(0, -1, -1, 0, 5, 3, hue: "0", sat: "0"), Block(1, 2, 1, 1, 4, 5, hue: "0.9", player: "1"));
		var palettes = new HashSet<int>();
		for (var seed = 0; seed < 60; seed++)
		{
			Devices.Random = new Random(seed);
			TestWorld.Load(text);
			Assert.True(LoadLevel.randomOrientation);
			Assert.Equal((false, 0), (LoadLevel.orientationMirror, LoadLevel.orientationTurns));
			Assert.Equal((4, 5), (LoadLevel.levelsById[1].Width, LoadLevel.levelsById[1].Height));
			palettes.Add(Draw.Palette);
			// The root is grey, so it shows the drawn palette's root value.
			Assert.Equal(Draw.Palette / 10f, LoadLevel.levelsById[0].GetLevelBlock().Val, 3);
		}
		Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9 }, palettes.Order());
	}

	[Fact]
	public void EvenSizedBlockMayTurnInTheLevelsMadeForIt()
	{
		// Both sides of this root are even, which would stop the turn under another name; the
		// level name "2by2" lifts that rule.
		var text = Level(Block(0, -1, -1, 0, 4, 4, hue: "0", sat: "0"), Block(1, 2, 1, 1, 1, 1, hue: "0.9", player: "1"));
		Devices.Random = new Random(3);
		TestWorld.Load(text, "2by2");
		Assert.False(!LoadLevel.orientationMirror && LoadLevel.orientationTurns == 0);
	}

	[Theory]
	[InlineData(true)]
	[InlineData(false)]
	public void FlippedBlockOrRefAllowsOnlyHalfTurns(bool flippedBlock)
	{
		// The flip comes before the even-sized block, so it decides.
		var text = Level(
			Block(0, -1, -1, 0, 5, 5, hue: "0", sat: "0", flip: flippedBlock ? "1" : "0"),
			flippedBlock ? Wall(1, 0, 0) : Ref(1, 0, 0, 1, flip: "1"),
			Block(1, 2, 1, 1, 2, 2, hue: "0.9", player: "1"));
		var seen = new HashSet<(bool, int)>();
		for (var seed = 0; seed < 40; seed++)
		{
			Devices.Random = new Random(seed);
			TestWorld.Load(text);
			seen.Add((LoadLevel.orientationMirror, LoadLevel.orientationTurns));
		}
		// Quarter turns are out and so is the identity, which leaves three of the eight
		// combinations.
		Assert.Equal(new[] { (false, 2), (true, 0), (true, 2) }, seen.Order());
	}

	[Fact]
	public void HubIsNeverTurned()
	{
		TestWorld.Load(Level(Block(0, -1, -1, 0, 5, 3, hue: "0", sat: "0"), Block(1, 0, 0, 1, 1, 1, hue: "0.9", player: "1")), "hub");
		Assert.False(LoadLevel.randomOrientation);
		Assert.Equal((5, 3), (LoadLevel.levelsById[0].Width, LoadLevel.levelsById[0].Height));
	}

	/// <summary>
	/// Tokens are counted with the keyword as 0, so "five" is token 4, the block's width. The "Ref"
	/// case also has no open block above it, yet the bad bool is what gets reported.
	/// </summary>
	[Theory]
	[InlineData("Block -1 -1 0 five 3 0 0 1 1 0 0 0 0 0 0 0", "line 3: token 4 \"five\" is not a whole number")]
	[InlineData("Block -1 -1 0 5 3 0 0 1 1 0 0 0 0 true 0 0", "line 3: Unable to parse bool: true")]
	[InlineData("\tRef 0 0 0 0 0 0 0 0 0 0 0 0 yes 0 0", "line 3: Unable to parse bool: yes")]
	public void BadTokenFoundWhileChoosingFailsNamingTheLine(string line, string message)
	{
		// The choice reads the lines before they are handled, so its errors come first.
		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(Level(line, Player)));
		Assert.Equal(message, e.Message);
	}
}
