using System.Text;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>
/// One move can ask the same attempt many times over; the resolver answers the repeats from what
/// the move already learned. These tests hold it to giving exactly the moves it gave when it
/// worked every attempt out again: the recorded digests below were taken from that version.
/// </summary>
public sealed class RepeatedAttemptTests
{
	public RepeatedAttemptTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	/// <summary>
	/// A 3 x 1 room: the player, then a block whose 1 x 1 room holds a block whose 1 x 1 room holds
	/// another, and so on, the innermost room empty; every other block mirrored, and inner push on,
	/// when asked. With shed on, each block that cannot leave its room has the room back away, which
	/// leaves the room around it again, so every level of nesting doubled the attempts of a move.
	/// </summary>
	static string NestedChain(int levels, bool mirrored, bool innerPush = false)
	{
		var text = new StringBuilder("version 4\nshed 1\n" + (innerPush ? "inner_push 1\n" : "") + "#\nBlock -1 -1 0 3 1 0 0 0.8 1 0 0 0 0 0 0 0\n");
		text.Append("\tBlock 0 0 100 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		for (var i = 1; i <= levels; i++)
		{
			var flip = mirrored && i % 2 == 0 ? 1 : 0;
			text.Append('\t', i).Append(i == 1 ? "Block 1 0 " : "Block 0 0 ").Append(i)
				.Append(" 1 1 0.5 0.8 1 1 0 0 0 0 ").Append(flip).Append(" 0 0\n");
		}
		return text.ToString();
	}

	/// <summary>Plays the keys and writes down everything each of them left behind.</summary>
	static string Digest(string keys)
	{
		var sb = new StringBuilder();
		foreach (var key in keys)
		{
			Play.Keys(key.ToString());
			// A portal jump would load another puzzle; here the player stays and walks on.
			World.Transitioning = false;
			sb.Append("key ").Append(key).Append('\n');
			MoveDigest.Append(sb);
		}
		return sb.ToString();
	}

	[Theory]
	[InlineData(3, false, "12F8AFEC27A29204")]
	[InlineData(4, false, "A45FA0543DC1CCE0")]
	[InlineData(5, false, "819579502BCF014B")]
	[InlineData(6, false, "03125BEC100497BD")]
	[InlineData(7, false, "572DCA035C9E1007")]
	[InlineData(8, false, "B775BAC7AF58BBED")]
	[InlineData(9, false, "89FF2874609FE13D")]
	[InlineData(10, false, "1CDDC65F185E0022")]
	[InlineData(11, false, "E2F08190F035D870")]
	[InlineData(12, false, "322DD3627F5DDC5B")]
	[InlineData(22, false, "4EE4CF8F231160B4")]
	[InlineData(5, true, "BEF0C6DCE6465383")]
	[InlineData(8, true, "ACEDE06D5379C908")]
	[InlineData(11, true, "FFBED554CFD1F3F6")]
	[InlineData(8, false, "B775BAC7AF58BBED", true)]
	[InlineData(11, true, "FFBED554CFD1F3F6", true)]
	public void A_move_into_a_chain_of_nested_rooms_gives_the_recorded_moves(int levels, bool mirrored, string digest, bool innerPush = false)
	{
		TestWorld.Load(NestedChain(levels, mirrored, innerPush), "nested_chain");
		using var log = Logger.Capture();

		Assert.Equal(digest, MoveDigest.Hash(Digest("RRUL")));
		Assert.DoesNotContain(log.Messages, Grids.IsFault);
		Grids.AssertConsistent();
	}

	[Fact]
	public void The_player_walks_through_22_nested_rooms_into_the_innermost()
	{
		TestWorld.Load(NestedChain(22, false), "nested_chain");
		var player = World.FindPlayerBlock();
		var root = player.ParentLevel!;
		var chain = World.blocks.Where(b => b.SubLevel != null && b != player && b.ParentLevel != null && !b.InfZoneBlock).OrderBy(b => b.Id).ToArray();
		Assert.Equal(22, chain.Length);

		// The first step pushes the rooms against the wall; the second cannot push them and no
		// room can back away, so the player goes in, room after room, down to the empty one.
		Play.Keys("RR");

		Assert.Equal(2, World.MoveCount);
		Assert.Equal((root, 2, 0), (chain[0].ParentLevel, chain[0].X, chain[0].Y));
		for (var i = 1; i < chain.Length; i++)
			Assert.Same(chain[i - 1].SubLevel, chain[i].ParentLevel);
		Assert.Same(chain[^1].SubLevel, player.ParentLevel);
		Grids.AssertConsistent();
	}

	/// <summary>Random play as a player walks: mostly on the same way, now and then undo, redo or restart.</summary>
	static string RandomKeys(Random rnd, int count)
	{
		var keys = new StringBuilder();
		var last = 'R';
		for (var i = 0; i < count; i++)
		{
			var n = rnd.Next(20);
			var key = n < 13 ? last : n < 18 ? "RLUD"[rnd.Next(4)] : "zyr"[rnd.Next(3)];
			if (key is 'R' or 'L' or 'U' or 'D')
				last = key;
			keys.Append(key);
		}
		return keys.ToString();
	}

	// Three games of 300 keys on each shipped level, each game's digest hashed and the three hashed together.
	static readonly Dictionary<string, string> ShippedDigests = new()
	{
		["box_inside"] = "4BABCD45F833F633",
		["carry_inside"] = "25FF230366214DA8",
		["clone"] = "8E04897DDBF17B54",
		["clone_door"] = "21674DE1FD817DB9",
		["enter_forever"] = "4263081A12417F51",
		["enter_intro"] = "D84C1993B04FC5B7",
		["exit_forever"] = "F223D5A7BDE3CA1B",
		["first_puzzle"] = "2142C59E5C4ECD19",
		["hub"] = "30385192DC8468BF",
		["inf_loop"] = "9FBC94446A7ECFED",
		["mirror_door"] = "FE6427A2421A4E15",
		["mirror_turn"] = "DC00DA9175C6095F",
		["pair_walls"] = "2CE0248C5E3E7BAE",
		["possess_swap"] = "0CF3A0AC39021AC9",
		["push_corner"] = "5DEC3137944B692E",
		["push_pair"] = "4FB0DEE34FC88B80",
		["push_turn"] = "871B77E340BE496B",
		["ride_room"] = "8DA29AB61E198AA8",
		["room_through"] = "9F7C037F986D388E",
		["self_door"] = "A9A6E2C485A072DC",
		["self_inside"] = "07F973E77BB03C70",
		["two_players"] = "8841ADF93314657F",
	};

	// Small random levels (those of the random-play test), 40 keys each, by 50 seeds: the hash of their digests.
	static readonly string[] RandomLevelDigests =
	[
		"F539D081AE9EF121",
		"7614D80AA076B208",
		"2C2F32BCA94D43B8",
		"20B73FB9C8B5B9C9",
		"0A1CD4658C072809",
		"091027C236B1C6F0", // one of these levels claims an infinite index twice and is now refused
		"B818DBB8F1237E63",
		"5B22637228B2B485",
	];

	[Fact]
	public void Random_play_on_the_shipped_levels_gives_the_recorded_moves()
	{
		var differ = new List<string>();
		foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.txt").Order(StringComparer.Ordinal))
		{
			var name = Path.GetFileNameWithoutExtension(file);
			var games = new StringBuilder();
			for (var seed = 0; seed < 3; seed++)
			{
				TestWorld.Reset();
				TestWorld.LoadCatalog();
				TestWorld.Load(File.ReadAllText(file), name);
				games.Append(MoveDigest.Hash(Digest(RandomKeys(new Random(seed), 300))));
			}
			var digest = MoveDigest.Hash(games.ToString());
			if (ShippedDigests.GetValueOrDefault(name) != digest)
				differ.Add($"[\"{name}\"] = \"{digest}\",");
		}
		Assert.True(differ.Count == 0, "These levels played differently; their digests now:\n" + string.Join("\n", differ));
	}

	[Fact]
	public void Random_play_on_small_random_levels_gives_the_recorded_moves()
	{
		var differ = new List<string>();
		for (var group = 0; group * 50 < 400; group++)
		{
			var games = new StringBuilder();
			for (var seed = group * 50; seed < group * 50 + 50; seed++)
			{
				var rnd = new Random(seed);
				if (MoveFuzzTests.LoadRandomLevel(rnd) == null)
					continue;
				games.Append(MoveDigest.Hash(Digest(RandomKeys(rnd, 40))));
			}
			var digest = MoveDigest.Hash(games.ToString());
			if (RandomLevelDigests.ElementAtOrDefault(group) != digest)
				differ.Add($"seeds {group * 50}..{group * 50 + 49}: \"{digest}\",");
		}
		Assert.True(differ.Count == 0, "These seeds played differently; their digests now:\n" + string.Join("\n", differ));
	}

	[Theory]
	[InlineData(8, false)]
	[InlineData(12, false)]
	[InlineData(16, false)]
	[InlineData(22, false)]
	[InlineData(8, true)]
	[InlineData(16, true)]
	[InlineData(22, true)]
	public void Working_out_a_move_into_nested_rooms_asks_polynomially_many_attempts(int levels, bool innerPush)
	{
		TestWorld.Load(NestedChain(levels, false, innerPush), "nested_chain");
		Play.Keys("R");
		var player = World.FindPlayerBlock();

		MoveResolver.ResetMoveState();
		Assert.True(MoveResolver.AttemptToSlide(player, 1, 0));
		UndoManager.DiscardCurrentTurn();

		// Every level doubled the count (2 to the power levels + 1, less one); now it grows with the cube of the depth.
		Assert.InRange(MoveResolver.AttemptsThisMove, 1, levels * levels * levels);
	}
}
