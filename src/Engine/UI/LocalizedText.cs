namespace Engine.UI;

/// <summary>
/// Shows a localisation term in the text of its view, with named parameters ("value"), and
/// re-renders when the language or a parameter changes.
/// </summary>
public sealed class LocalizedText : Component
{
    private readonly List<(string Name, object Value)> _parameters = new();
    private string _term = "";
    private Text? _text;
    private bool _subscribed;

    public Text? Target
    {
        get => _text ??= View.GetComponent<Text>();
        set { _text = value; Refresh(); }
    }

    public string Term
    {
        get => _term;
        set
        {
            value ??= "";
            if (_term == value) return;
            _term = value;
            Refresh();
        }
    }

    public IReadOnlyList<(string Name, object Value)> Parameters => _parameters;

    public void SetParameter(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name != name) continue;
            if (Equals(_parameters[i].Value, value)) return;
            _parameters[i] = (name, value);
            Refresh();
            return;
        }
        _parameters.Add((name, value));
        Refresh();
    }

    /// <summary>Sets the term and its parameters in one go (one re-render).</summary>
    public void Set(string term, params (string Name, object Value)[] parameters)
    {
        _term = term ?? "";
        _parameters.Clear();
        foreach (var p in parameters) _parameters.Add(p);
        Refresh();
    }

    public void ClearParameters()
    {
        if (_parameters.Count == 0) return;
        _parameters.Clear();
        Refresh();
    }

    /// <summary>Looks the term up again and writes it into the text.</summary>
    public void Refresh()
    {
        var text = Target;
        if (text == null || _term.Length == 0) return;
        text.Content = _parameters.Count == 0
            ? Localization.Localization.Get(_term)
            : Localization.Localization.Get(_term, _parameters.Select(p => (p.Name, p.Value)).ToArray());
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            Localization.Localization.LanguageChanged += _onLanguageChanged ??= OnLanguageChanged;
            _subscribed = true;
        }
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Localization.Localization.LanguageChanged -= _onLanguageChanged;
        _subscribed = false;
    }

    private void OnLanguageChanged() => Refresh();

    // One delegate for the life of the label: it subscribes again every time it is shown.
    private Action? _onLanguageChanged;
}
