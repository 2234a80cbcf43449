using ondrel.Engine;

namespace ondrel.Pooling;

/// <summary>
/// Reusable copies of one template element. Hands out the free copy made first (making a new one
/// when none is free) and takes copies back, hiding them by deactivation or through their
/// transparency group. The pool never shrinks and never destroys its copies.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>Copies are made from this node.</summary>
    public Node objectTemplate;

    /// <summary>Every copy made by this pool, in creation order, free or handed out.</summary>
    public List<PoolObject> poolObjects = [];

    /// <summary>Where free copies wait.</summary>
    public Node parent;

    public PoolBehaviour poolBehaviour;

    // Every copy before this index in poolObjects is handed out, so a search for a free copy starts
    // here: handing out n copies in a row costs n steps, not n squared.
    private int firstFree;

    /// <summary>Creates the pool and <paramref name="initialSize"/> free copies at once.</summary>
    public ObjectPool(Node objectTemplate, int initialSize, Node parent, PoolBehaviour poolBehaviour = PoolBehaviour.ToggleActive)
    {
        this.objectTemplate = objectTemplate;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++) CreateObject();
    }

    /// <summary>A new inactive node named <paramref name="name"/> under <paramref name="containerParent"/>, for free copies that must never be drawn.</summary>
    public static Node CreatePoolContainer(Node containerParent, string name)
    {
        var container = containerParent.CreateChild(name);
        container.SetActive(false);
        return container;
    }

    public Node GetObject() => GetObject(out _);

    /// <summary>Hands out a free copy; <paramref name="instantiated"/> tells whether it was newly made.</summary>
    public Node GetObject(out bool instantiated)
    {
        instantiated = false;
        PoolObject? found = null;
        for (int i = firstFree; i < poolObjects.Count; i++)
        {
            var po = poolObjects[i];
            if (!po.IsAlive)
            {
                // Someone destroyed a copy; it cannot be handed out again.
                RemoveAt(i--);
                continue;
            }
            if (po.isInPool) { found = po; break; }
        }
        if (found == null)
        {
            found = CreateObject();
            instantiated = true;
        }
        firstFree = found.poolIndex + 1;
        var node = found.Node;
        // A copy of an inactive template starts inactive; either behaviour hands out an active copy.
        node.SetActive(true);
        if (poolBehaviour == PoolBehaviour.TransparencyGroup && found.transparencyGroup is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksInput = true;
        }
        found.isInPool = false;
        return node;
    }

    public Node GetObject(Node parent) => GetObject(parent, out _);

    /// <summary>Hands out a free copy placed under <paramref name="parent"/>, keeping its local layout.</summary>
    public Node GetObject(Node parent, out bool instantiated)
    {
        var node = GetObject(out instantiated);
        node.SetParent(parent);
        return node;
    }

    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    public T? GetObject<T>(out bool instantiated) where T : class => GetObject(out instantiated).GetComponent<T>();

    public T? GetObject<T>(Node parent) where T : class => GetObject(parent).GetComponent<T>();

    public T? GetObject<T>(Node parent, out bool instantiated) where T : class => GetObject(parent, out instantiated).GetComponent<T>();

    /// <summary>Takes a copy back: under the pool's parent, hidden, free.</summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        if (!poolObject.IsAlive) return;
        var node = poolObject.Node;
        node.SetParent(parent);
        if (poolBehaviour == PoolBehaviour.ToggleActive) node.SetActive(false);
        else if (poolObject.transparencyGroup is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksInput = false;
        }
        poolObject.isInPool = true;
        if (poolObject.pool == this) firstFree = Math.Min(firstFree, poolObject.poolIndex);
    }

    private void RemoveAt(int index)
    {
        poolObjects.RemoveAt(index);
        for (int i = index; i < poolObjects.Count; i++) poolObjects[i].poolIndex = i;
        firstFree = Math.Min(firstFree, index);
    }

    /// <summary>Gives an element back to the pool that made it; warns when it was not made by a pool.</summary>
    public static void ReturnObjectToPool(Node element)
    {
        var poolObject = element.GetComponent<PoolObject>();
        if (poolObject?.pool == null)
        {
            Log.Warning($"[ObjectPool] ReturnToPool: object {element.Name} does not belong to any pool.");
            return;
        }
        poolObject.pool.ReturnObjectToPool(poolObject);
    }

    /// <summary>Takes back every copy, handed out or not, in creation order.</summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (var po in poolObjects.ToArray()) ReturnObjectToPool(po);
    }

    /// <summary>Makes one copy, free and hidden.</summary>
    public PoolObject CreateObject()
    {
        var copy = Scene.Instantiate(objectTemplate, parent);
        var poolObject = copy.AddComponent<PoolObject>();
        poolObject.pool = this;
        poolObject.poolIndex = poolObjects.Count;
        if (poolBehaviour == PoolBehaviour.TransparencyGroup)
            poolObject.transparencyGroup = copy.GetComponent<TransparencyGroup>() ?? copy.AddComponent<TransparencyGroup>();
        poolObjects.Add(poolObject);
        ReturnObjectToPool(poolObject);
        return poolObject;
    }
}
