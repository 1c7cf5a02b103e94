using System.Globalization;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>A row's place: a medal for the first three, the number for everyone else.</summary>
public sealed class UIRankCounter : UIComponent
{
	readonly UINode _no1, _no2, _no3;
	readonly UIText _rankText;

	public UIRankCounter(UINode no1, UINode no2, UINode no3, UIText rankText)
	{
		_no1 = no1;
		_no2 = no2;
		_no3 = no3;
		_rankText = rankText;
	}

	/// <summary>The rank the row shows as a number (also set under a medal).</summary>
	public string Shown => _rankText.Text;

	/// <summary>Which medal shows: 1, 2 or 3, or 0 for none.</summary>
	public int Medal => _no1.ActiveSelf ? 1 : _no2.ActiveSelf ? 2 : _no3.ActiveSelf ? 3 : 0;

	public void SetRank(int rank)
	{
		_no1.SetActive(rank == 1);
		_no2.SetActive(rank == 2);
		_no3.SetActive(rank == 3);
		_rankText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", rank);
		// The medal carries its own figure; the number would only peek out around its rim.
		_rankText.Node.SetActive(rank is < 1 or > 3);
	}
}
