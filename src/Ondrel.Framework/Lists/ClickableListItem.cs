using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Lists;

/// <summary>A list row whose button reports the row's index and data to <see cref="OnListItemClicked"/>.</summary>
public class ClickableListItem : UIComponent
{
    public Button? uiButton;

    public int Index { get; set; }

    public object? Data { get; set; }

    /// <summary>Called with (index, data) when the row is clicked.</summary>
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The row's button, looked up on first use.</summary>
    public Button? UIButton => uiButton ??= GetComponent<Button>();

    protected override void Start()
    {
        var button = UIButton;
        if (button == null)
        {
            Log.Error($"[ClickableListItem] Object {Name} has no Button");
            return;
        }
        button.OnClick += OnButtonClicked;
    }

    public void OnButtonClicked()
    {
        if (OnListItemClicked == null)
        {
            Log.Error("[ClickableListItem] OnListItemClicked has not been set on object " + Name);
            return;
        }
        OnListItemClicked(Index, Data);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        uiButton = map.Of(uiButton);
        Data = map.Of(Data);
        OnListItemClicked = null;
    }
}
