/*
 * Gives Unix-time arithmetic its fixed starting point, marked as UTC.
 */
namespace Infold.Puzzle;

public static class EpochTime
{
	/// <summary>1970-01-01 00:00:00 UTC.</summary>
	public static readonly DateTime Value = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
