namespace Infold.Audio;

/// <summary>A stack of idle items; a new one is made only when none is idle.</summary>
public sealed class ComponentPool<T> where T : class
{
	readonly Stack<T> idle = new();
	readonly Func<T> create;

	public ComponentPool(Func<T> create) => this.create = create;

	public int Created { get; private set; }

	public int IdleCount => idle.Count;

	public T Get()
	{
		if (idle.TryPop(out var item))
			return item;
		Created++;
		return create();
	}

	public void Release(T item) => idle.Push(item);
}
