namespace Infold.Services.Bootstrap;

/// <summary>Whether the analytics and remote-settings service can run on this machine.</summary>
public enum DependencyStatus
{
	Available,

	/// <summary>Not usable, or not checked yet.</summary>
	UnavailableOther,
}
