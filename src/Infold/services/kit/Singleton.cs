namespace Infold.Services.Kit;

/// <summary>
/// One instance of T for as long as its screen lasts: made on first use, the same one after,
/// until <see cref="Release"/> lets it go (its screen ended); the next use then makes a new one.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
	static T? instance;

	/// <summary>Whether an instance is set now. Setting it does nothing.</summary>
	public static bool exists
	{
		get => instance != null;
		set { }
	}

	public static T Instance => instance ??= new T();

	/// <summary>The screen it belonged to has ended.</summary>
	public static void Release() => instance = null;
}
