using Infold.Puzzle;
using static Infold.Tests.Puzzle.FastTravelTests;

namespace Infold.Tests.Puzzle;

/// <summary>Leaving the credits for the hub with a direction key still down from scrolling them.</summary>
public sealed class CreditsExitTests
{
	public static TheoryData<string, string[]> Exits => new()
	{
		// Up scrolled the credits and is still down when they close: it walks nobody until let go.
		{ "0 hold W 40\n5 key Enter\n60 key W", ["60 Area_C 2 4"] },
		// The other keys are not held back meanwhile.
		{ "0 hold W 40\n5 key Enter\n20 key A", ["20 Area_C 1 3"] },
		// With no key held the hub plays as usual.
		{ "5 key Enter\n20 key W", ["20 Area_C 2 4"] },
	};

	[Theory]
	[MemberData(nameof(Exits))]
	public void A_key_held_through_the_change_moves_the_player_only_after_it_is_let_go(string script, string[] moves)
	{
		var host = Start(script, area: "Area_C");
		MoveResolver.SetBlockPosition(Player, Player.ParentLevel!, 2, 4);
		World.ComputeBlockLists();
		World.State = GameState.Credits;
		World.FirstEndZoom = false;

		host.Run(6);
		// Back in the hub one row below where the credits began.
		Assert.Equal((GameState.Playing, "Area_C 2 3"), (World.State, Where));
		var seen = new List<string>();
		for (var i = 0; i < 70; i++)
		{
			var frame = host.FramesRun;
			var before = Where;
			host.Run(1);
			if (Where != before)
				seen.Add(frame + " " + Where);
		}
		Assert.Equal(moves, seen);
	}
}
