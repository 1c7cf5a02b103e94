using System.Globalization;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>How many of a page's easy levels are won, out of how many.</summary>
public sealed class UIStarProgress : UIComponent
{
	readonly UIText _progressText;

	public UIStarProgress(UIText progressText) => _progressText = progressText;

	public string Text => _progressText.Text;

	public void SetProgress(int won, int total) =>
		_progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", won, total);
}
