namespace Infold.Shell.Panels;

/// <summary>One of the rank chart's cast: a name and which of the shell's head pictures is theirs.</summary>
public sealed class UserSO
{
	public UserSO(string userName, int head)
	{
		UserName = userName;
		Head = head;
	}

	/// <summary>A key of the text table ("User_1"), so the name is written as each language reads it; a name that is no key shows as it is.</summary>
	public string UserName { get; }

	/// <summary>The index of the user's picture among the shell's heads.</summary>
	public int Head { get; }
}
