namespace Infold.Services.Kit;

/// <summary>
/// One instance of a plain type, made on first use from any thread: the check is made again
/// inside the lock, so two threads asking at once make one instance between them.
/// </summary>
public abstract class LazySingleton<T> where T : LazySingleton<T>, new()
{
	static readonly object gate = new();
	static volatile T? instance;

	public static T Instance
	{
		get
		{
			if (instance == null)
				lock (gate)
					instance ??= new T();
			return instance;
		}
	}

	/// <summary>Forgets the instance (for tests).</summary>
	internal static void Reset()
	{
		lock (gate)
			instance = null;
	}
}
