namespace Infold.Services.Bootstrap;

/// <summary>How the last fetch of the remote settings ended.</summary>
public enum RemoteFetchStatus
{
	/// <summary>No fetch has answered yet.</summary>
	Pending,
	Success,
	Failure,
}
