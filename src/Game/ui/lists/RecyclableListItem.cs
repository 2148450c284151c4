namespace Ostrivel;

/// <summary>A pooled row view of a <see cref="RecyclableListHandler{T}"/>.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    /// <summary>Runs once, when the pool had to make this view.</summary>
    public abstract void Initialize(RecyclableListHandler<T> handler, T dataObject);

    /// <summary>Runs on every placement into a row.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>Runs when the row scrolled out and the view went back to the pool.</summary>
    public abstract void Removed();
}
