using Infold.Shell.Kit;

namespace Infold.Services.Kit;

/// <summary>
/// The kit's root on a screen. The first one of the run stays for the whole run; any later one,
/// brought by another screen, takes its own node away at once, so the kit is never there twice.
/// </summary>
public sealed class VornhalToolUtil : UIComponent
{
	public static bool IsVornhalToolUtil;

	protected override void OnCreate()
	{
		if (IsVornhalToolUtil)
		{
			Node.Destroy();
			return;
		}
		IsVornhalToolUtil = true;
	}
}
