using System.Globalization;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>A step count on the score panel: this run's, or the best.</summary>
public sealed class UIStepCounter : UIComponent
{
	readonly UIText _stepCountText;

	public UIStepCounter(UIText stepCountText) => _stepCountText = stepCountText;

	/// <summary>The text as shown.</summary>
	public string Shown => _stepCountText.Text;

	public void SetStepCount(int count) => _stepCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", count);
}
