using Infold.Shell.Kit;

namespace Infold.Services.Kit;

/// <summary>
/// The kit's pools by name, each on a child node of <see cref="Root"/>. Pooled objects take part in
/// a screen (they are updated, drawn, and their lifetimes run) once the root hangs on one.
/// </summary>
public sealed class ObjectPoolMgr : LazySingleton<ObjectPoolMgr>
{
	readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

	public UINode Root { get; } = new(nameof(ObjectPoolMgr));

	/// <summary>The pool of that name, or a new one of type T on a new child node named after it.</summary>
	public T GetPool<T>(string name) where T : ObjectPool, new()
	{
		if (pools.TryGetValue(name, out var existing))
			return existing as T ?? throw new InvalidOperationException("The pool " + name + " is a " + existing.GetType().Name + ", not a " + typeof(T).Name + ".");
		var pool = new T();
		pool.Init(name, Root.AddChild(new UINode(name)));
		pools[name] = pool;
		return pool;
	}

	/// <summary>Hands the object back to the pool of that name; with no such pool it stays where it is.</summary>
	public void Recycle(string name, UINode node)
	{
		if (pools.TryGetValue(name, out var pool))
			pool.Recycle(node);
	}
}
