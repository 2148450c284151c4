using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>A list row that reports its click with its row index and data item.</summary>
public class ClickableListItem : UIComponent
{
    private Button? _uiButton;
    private bool _listening;

    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    protected override void Start()
    {
        base.Start();
        Listen();
    }

    /// <summary>Hooks the row's button; safe to call more than once (a pooled row may be placed before its first frame).</summary>
    internal void Listen()
    {
        if (_listening) return;
        _uiButton ??= GetComponent<Button>();
        if (_uiButton == null)
        {
            CommonLogger.LogError($"[ClickableListItem] List item {View.Name} has no button component.");
            return;
        }
        _uiButton.OnClick += OnButtonClicked;
        _listening = true;
    }

    public virtual void OnButtonClicked() => OnListItemClicked?.Invoke(Index, Data);
}
