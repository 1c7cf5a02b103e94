/*
 * Checks the rank chart's cast from two sides: the asset read by UserSystem.Load, and faulty JSON
 * handed as text to UserSystem.Parse. The constructor resets the shared test world before each
 * case.
 */
using Infold.Shell.Art;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>The rank chart's cast as the game ships it, and the faults its data asset is refused for.</summary>
public sealed class ScoreCastTests
{
	public ScoreCastTests() => TestWorld.Reset();

	[Fact]
	public void The_shipped_cast_has_six_distinct_users_with_their_own_heads_and_the_player_among_them()
	{
		var cast = UserSystem.Load();

		Assert.Equal(ShellPictures.Heads.Length, cast.Users.Count);
		Assert.Equal(cast.Users.Count, cast.Users.Select(u => u.UserName).Distinct().Count());
		// Sorted, the head numbers must be exactly 0 to Heads.Length - 1, so a repeated or
		// out-of-range head fails here.
		Assert.Equal(Enumerable.Range(0, ShellPictures.Heads.Length), cast.Users.Select(u => u.Head).Order());
		Assert.Contains(cast.Player, cast.Users);
	}

	[Theory]
	[InlineData("""{ "Users": [ { "UserName": "You", "Head": 0 } ] }""", "Player")]
	[InlineData("""{ "Users": [ { "UserName": "You", "Head": 0 } ], "Player": 1 }""", "Player")]
	[InlineData("""{ "Users": [], "Player": 0 }""", "Users")]
	[InlineData("""{ "Users": [ { "UserName": "You" } ], "Player": 0 }""", "Head")]
	[InlineData("""{ "Users": [ { "UserName": "You", "Head": 6 } ], "Player": 0 }""", "Head")]
	[InlineData("""{ "Users": [ { "UserName": " ", "Head": 0 } ], "Player": 0 }""", "UserName")]
	[InlineData("""{ "Users": [ { "Username": "You", "Head": 0 } ], "Player": 0 }""", "Username")]
	[InlineData("""{ "Users": [ null ], "Player": 0 }""", "empty")]
	[InlineData("""{ "Users": [ """, "shell/users")]
	public void A_faulty_cast_is_refused_naming_what_is_wrong(string json, string named)
	{
		// Throws accepts this exact type only, so even JSON cut off halfway must not surface as
		// the parser's own exception.
		var fault = Assert.Throws<InvalidDataException>(() => UserSystem.Parse(json));

		// The match is case-sensitive: the "Username" case passes only if the message quotes the
		// misspelt key.
		Assert.Contains(named, fault.Message);
	}
}
