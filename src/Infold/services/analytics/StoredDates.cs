using System.Globalization;

namespace Infold.Services.Analytics;

/// <summary>
/// The two ways the service records write a date: a local time to the second and a calendar day.
/// Always the invariant culture, so a player's regional settings never change what is stored.
/// </summary>
internal static class StoredDates
{
	public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
	public const string DayFormat = "yyyy-MM-dd";

	public static string Time(DateTime t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

	public static string Day(DateTime t) => t.ToString(DayFormat, CultureInfo.InvariantCulture);

	public static bool TryParseTime(string? text, out DateTime t) =>
		DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out t);
}
