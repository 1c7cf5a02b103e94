namespace Infold.Shell.Panels;

/// <summary>One row of a ranking: who, with how many steps, and in which place (from 1).</summary>
public sealed class RankEntry
{
	public UserSO? User { get; set; }
	public int Steps { get; set; }
	public int Rank { get; set; }
}
