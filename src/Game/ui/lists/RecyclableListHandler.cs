using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A long vertical list that only gives item views to the rows inside the viewport. Every row has a
/// light empty placeholder of the row's size; a pooled item view moves into a placeholder when the
/// row scrolls in and back to the pool when it leaves, so a list of hundreds of rows costs only the
/// handful of views that fit on screen.
/// </summary>
public sealed class RecyclableListHandler<T>
{
    private readonly List<T> _dataObjects = new();
    private readonly Template _itemTemplate;
    private readonly Vector2 _listItemSize;
    private readonly UIRect _listContainer;
    private readonly ScrollView _scrollView;
    private readonly ObjectPool _listItemPool;
    private readonly List<UIRect> _listItemPlaceholders = new();
    private readonly List<RecyclableListItem<T>?> _placedItems = new();
    private readonly bool _addLayoutElements;
    private int _topItemIndex;
    private int _bottomItemIndex = -1;
    private bool _listening;

    /// <param name="itemTemplate">Builds one row view carrying a <see cref="RecyclableListItem{T}"/>.</param>
    /// <param name="listItemSize">The row size (the template's rectangle size).</param>
    public RecyclableListHandler(IEnumerable<T> dataObjects, Template itemTemplate, Vector2 listItemSize, UIRect listContainer,
        ScrollView scrollView, bool addLayoutElements)
    {
        ArgumentNullException.ThrowIfNull(itemTemplate);
        _dataObjects.AddRange(dataObjects ?? Array.Empty<T>());
        _itemTemplate = itemTemplate;
        _listItemSize = listItemSize;
        _listContainer = listContainer ?? throw new ArgumentNullException(nameof(listContainer));
        _scrollView = scrollView ?? throw new ArgumentNullException(nameof(scrollView));
        _addLayoutElements = addLayoutElements;
        _listItemPool = new ObjectPool(() => itemTemplate.Instantiate(), 0, ObjectPool.CreatePoolContainer(listContainer.View));
    }

    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }
    public Action<T>? OnListItemClicked { get; set; }

    /// <summary>Row size, from the item template's rectangle.</summary>
    public Vector2 ListItemSize => _listItemSize;

    public int RowCount => _dataObjects.Count;
    public int PlaceholderCount => _listItemPlaceholders.Count;
    public int TopItemIndex => _topItemIndex;
    public int BottomItemIndex => _bottomItemIndex;

    /// <summary>How many rows hold an item view right now.</summary>
    public int PlacedItemCount
    {
        get
        {
            int n = 0;
            foreach (var item in _placedItems) if (item != null) n++;
            return n;
        }
    }

    public RecyclableListItem<T>? GetPlacedItem(int index) =>
        index >= 0 && index < _placedItems.Count ? _placedItems[index] : null;

    public void Setup()
    {
        if (!_listening)
        {
            _scrollView.OnValueChanged += OnScrollChanged;
            _listening = true;
        }
        SyncPlaceholders();
        CanvasSystem.Layout();
        Reset();
    }

    public void UpdateDataObjects(IEnumerable<T> newDataObjects)
    {
        _dataObjects.Clear();
        _dataObjects.AddRange(newDataObjects ?? Array.Empty<T>());
        SyncPlaceholders();
        Reset();
    }

    public void Reset()
    {
        _listContainer.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < _placedItems.Count; i++) RemoveItem(i);
        CanvasSystem.Layout();
        UpdateList(true);
    }

    public void Refresh()
    {
        for (int i = 0; i < _placedItems.Count && i < _dataObjects.Count; i++)
            _placedItems[i]?.Setup(_dataObjects[i]);
    }

    public void SnapToIndex(int index, float paddingTop = 0f)
    {
        if (index < 0 || index >= _listItemPlaceholders.Count) return;
        try
        {
            var row = _listItemPlaceholders[index];
            float c = _listContainer.AnchoredPosition.Y;
            float r = row.AnchoredPosition.Y;
            float h = row.SizeDelta.Y;
            // Rows sit under the container's top edge with their centre at r (negative, going down);
            // the container's offset that puts the row's top edge at the window's top is -(r + h/2).
            float y = -r - h * 0.5f - paddingTop;
            float max = MathF.Max(0f, _listContainer.SizeDelta.Y - ViewportHeight);
            _listContainer.AnchoredPosition = new Vector2(_listContainer.AnchoredPosition.X, Math.Clamp(y, 0f, max));
            _ = c;
            UpdateList(false);
        }
        catch (Exception e)
        {
            CommonLogger.LogWarn($"Could not snap the list to index {index}: {e.Message}");
        }
    }

    private float ViewportHeight
    {
        get
        {
            var viewport = _scrollView.Viewport ?? _scrollView.GetComponent<UIRect>();
            return viewport == null ? 0f : viewport.Rect.Height;
        }
    }

    private void OnScrollChanged(Vector2 _) => UpdateList(false);

    private void SyncPlaceholders()
    {
        var size = ListItemSize;
        int rows = _dataObjects.Count;
        for (int i = 0; i < Math.Min(rows, _listItemPlaceholders.Count); i++)
            _listItemPlaceholders[i].View.SetActive(true);
        while (_listItemPlaceholders.Count < rows)
        {
            var view = new ViewObject("list_item", _listContainer.View);
            var rt = view.AddComponent<UIRect>();
            if (_addLayoutElements)
            {
                var le = view.AddComponent<LayoutElement>();
                le.PreferredWidth = size.X;
                le.PreferredHeight = size.Y;
            }
            _listItemPlaceholders.Add(rt);
            _placedItems.Add(null);
        }
        for (int i = rows; i < _listItemPlaceholders.Count; i++)
        {
            RemoveItem(i);
            _listItemPlaceholders[i].View.SetActive(false);
        }
        // The rows are laid out here rather than by a layout group: the visibility test below reads
        // their positions on the very frame the list is built, before any layout pass.
        for (int i = 0; i < _listItemPlaceholders.Count; i++)
        {
            var rt = _listItemPlaceholders[i];
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(0f, size.Y);
            rt.AnchoredPosition = new Vector2(0f, -(i + 0.5f) * size.Y);
        }
        _listContainer.SizeDelta = new Vector2(_listContainer.SizeDelta.X, rows * size.Y);
    }

    /// <summary>Row i's band overlaps the window that starts at the container's offset and is one viewport high.</summary>
    private bool IsVisible(int i)
    {
        var rt = _listItemPlaceholders[i];
        float py = rt.AnchoredPosition.Y, ph = rt.SizeDelta.Y;
        // A zoomed container (the pinchable view) shows a smaller window of its own units.
        float scale = MathF.Max(0.01f, _listContainer.LocalScale.X);
        float cy = _listContainer.AnchoredPosition.Y / scale, vh = ViewportHeight / scale;
        return cy < ph * 0.5f - py && -ph * 0.5f - py < cy + vh;
    }

    private int Fill(int start, int direction)
    {
        int last = start, i = start;
        int rows = Math.Min(_dataObjects.Count, _listItemPlaceholders.Count);
        while (i >= 0 && i < rows && IsVisible(i))
        {
            if (_placedItems[i] == null) AddItem(i);
            last = i;
            i += direction;
        }
        return last;
    }

    private void AddItem(int i)
    {
        var data = _dataObjects[i];
        var view = _listItemPool.GetObject(_listItemPlaceholders[i].View, out bool instantiated);
        var item = view.GetComponent<RecyclableListItem<T>>()!;
        var rt = view.GetComponent<UIRect>();
        if (rt != null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
        item.Index = i;
        if (OnListItemClicked != null)
        {
            item.Data = data;
            item.OnListItemClicked = OnItemClicked;
            item.Listen();
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(item);
            item.Initialize(this, data);
        }
        item.Setup(data);
        _placedItems[i] = item;
    }

    private void OnItemClicked(int index, object? data)
    {
        if (data is T t) OnListItemClicked?.Invoke(t);
        else if (index >= 0 && index < _dataObjects.Count) OnListItemClicked?.Invoke(_dataObjects[index]);
    }

    private void RemoveItem(int i)
    {
        var item = _placedItems[i];
        if (item == null) return;
        _placedItems[i] = null;
        ObjectPool.ReturnObjectToPool(item.View);
        item.Removed();
    }

    private void UpdateList(bool reset)
    {
        int rows = Math.Min(_dataObjects.Count, _listItemPlaceholders.Count);
        if (rows == 0)
        {
            _topItemIndex = 0;
            _bottomItemIndex = -1;
            return;
        }
        int start;
        if (reset)
        {
            _topItemIndex = 0;
            start = 0;
        }
        else
        {
            while (_topItemIndex <= _bottomItemIndex && _topItemIndex < rows && !IsVisible(_topItemIndex))
                RemoveItem(_topItemIndex++);
            while (_bottomItemIndex >= _topItemIndex && _bottomItemIndex >= 0 && !IsVisible(_bottomItemIndex))
                RemoveItem(_bottomItemIndex--);
            if (_topItemIndex > _bottomItemIndex)
            {
                // Every shown row left the window (a fast fling): find a row that is in it now.
                int anchor = _topItemIndex < rows ? _topItemIndex : Math.Min(_bottomItemIndex, rows - 1);
                anchor = Math.Clamp(anchor, 0, rows - 1);
                float cy = _listContainer.AnchoredPosition.Y;
                int step = cy > -_listItemPlaceholders[anchor].AnchoredPosition.Y ? 1 : -1;
                while (anchor >= 0 && anchor < rows && !IsVisible(anchor)) anchor += step;
                if (anchor < 0 || anchor >= rows)
                {
                    _topItemIndex = 0;
                    _bottomItemIndex = -1;
                    return;
                }
                _topItemIndex = _bottomItemIndex = anchor;
            }
            _topItemIndex = Fill(_topItemIndex, -1);
            start = _bottomItemIndex;
        }
        _bottomItemIndex = Fill(start, +1);
    }
}
