using Infold.Puzzle;
using Infold.Shell.Art;

namespace Infold.Shell.Panels;

/// <summary>
/// The rank chart's cast, in the order the chart lists them before it sorts, with the player's
/// own entry among them.
/// </summary>
public sealed class UserSystem
{
	public const string ResourceName = "shell/users";

	public UserSystem(IReadOnlyList<UserSO> users, UserSO player)
	{
		Users = users;
		Player = player;
	}

	public IReadOnlyList<UserSO> Users { get; }

	/// <summary>The entry that stands for the player; one of <see cref="Users"/>.</summary>
	public UserSO Player { get; }

	/// <summary>
	/// Reads the shipped cast. It is the game's own data, so a fault in it stops the shell with
	/// <see cref="InvalidDataException"/> naming what is wrong, rather than showing a chart with a
	/// missing face or no player in it.
	/// </summary>
	public static UserSystem Load() => Parse(ShellData.Read(ResourceName));

	public static UserSystem Parse(string json)
	{
		var file = ShellData.Deserialize<UsersFile>(json, ResourceName);
		if (file.Users == null || file.Users.Count == 0)
			throw ShellData.Fault(ResourceName, "Users is not a list of at least one user");
		var users = new List<UserSO>();
		for (var i = 0; i < file.Users.Count; i++)
		{
			var user = file.Users[i] ?? throw ShellData.Fault(ResourceName, "user " + (i + 1) + " is empty");
			if (string.IsNullOrWhiteSpace(user.UserName))
				throw ShellData.Fault(ResourceName, "user " + (i + 1) + " has no UserName");
			if (user.Head is not int head || head < 0 || head >= ShellPictures.Heads.Length)
				throw ShellData.Fault(ResourceName, "\"" + user.UserName + "\" needs a Head from 0 to " + (ShellPictures.Heads.Length - 1));
			users.Add(new UserSO(user.UserName, head));
		}
		if (file.Player is not int player || player < 0 || player >= users.Count)
			throw ShellData.Fault(ResourceName, "Player must be the index of the player's entry in Users, 0 to " + (users.Count - 1));
		return new UserSystem(users, users[player]);
	}

	sealed class UsersFile
	{
		public List<UserEntry?>? Users { get; set; }
		public int? Player { get; set; }
	}

	sealed class UserEntry
	{
		public string? UserName { get; set; }
		public int? Head { get; set; }
	}
}
