using System.Numerics;

namespace Veyra;

/// <summary>
/// A control showing one of its options in a caption; a click or submit opens a list of them (a copy
/// of its inactive template, one row per option from the template's toggle row) over every other
/// screen canvas, with a blocker under it. Choosing a row sets the value and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler, IContentChecked
{
    /// <summary>List sorting orders: the list over the blocker, both over the screen canvases a game makes.</summary>
    public const int ListSortingOrder = 30000, BlockerSortingOrder = 29999;

    public RectTransform? template;
    public Text? captionText;
    public Image? captionImage;
    /// <summary>The row's text and picture inside the template, filled per option in each row's copy.</summary>
    public Text? itemText;
    public Image? itemImage;
    public List<DropdownOption> options = new();
    [DesignerField("value")] private int _value;
    public BoundEvent<int> onValueChanged = new();

    [NotContent] private SceneNode? _list, _blocker;
    [NotContent] private Canvas? _listRoot;
    [NotContent] private readonly List<DropdownItem> _items = new();

    /// <summary>The chosen option's index, kept inside the list (0 when it is empty).</summary>
    public int value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list.Exists();

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    // Two ifs: an empty list must give 0, not throw.
    private int Clamp(int input)
    {
        if (input > options.Count - 1) input = options.Count - 1;
        if (input < 0) input = 0;
        return input;
    }

    private void Set(int input, bool notify)
    {
        int next = Clamp(input);
        bool changed = next != Clamp(_value);
        _value = next;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and picture in the caption (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        var option = options.Count > 0 ? options[Clamp(_value)] : null;
        if (captionText.Exists()) captionText.text = option?.text ?? "";
        if (captionImage.Exists())
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (template.Exists()) template.sceneNode.SetActive(false);
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }

    // A list whose canvas was switched off goes with it rather than leaving its blocker behind.
    protected internal override void OnUpdate()
    {
        if (_list is not null && !(_listRoot.Exists() && _listRoot.isActiveAndEnabled)) Hide();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && IsActive() && IsInteractable()) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActive() && IsInteractable()) Show();
    }

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list with a row per option, the current one marked and selected.</summary>
    public void Show()
    {
        if (IsExpanded || !template.Exists() || options.Count == 0) return;
        var root = GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null) return;
        var rowToggle = template.sceneNode.GetComponentInChildren<Toggle>(includeInactive: true);
        if (rowToggle is null)
        {
            EngineLog.Warning($"The drop-down '{sceneNode.name}' has no toggle row in its template '{template.sceneNode.name}'", this);
            return;
        }
        _listRoot = root;
        _blocker = MakeBlocker(root);
        _list = World.Instantiate(template.sceneNode, template.transform.parent, "Dropdown List");
        _list.SetActive(true);
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = ListSortingOrder;

        var row = At(_list.transform, PathBelow(template.transform, rowToggle.transform))!.sceneNode;
        var rowRect = row.GetComponent<RectTransform>()!;
        string? textPath = itemText.Exists() ? PathBelow(rowToggle.transform, itemText.transform) : null;
        string? imagePath = itemImage.Exists() ? PathBelow(rowToggle.transform, itemImage.transform) : null;
        float step = rowRect.rect.height;
        var first = rowRect.anchoredPosition;
        Toggle? current = null;
        for (int i = 0; i < options.Count; i++)
        {
            var copy = World.Instantiate(row, row.transform.parent, $"Item {i}: {options[i].text}");
            copy.SetActive(true);
            copy.GetComponent<RectTransform>()!.anchoredPosition = first - new Vector2(0, step * i);
            if (textPath is not null && At(copy.transform, textPath)?.sceneNode.GetComponent<Text>() is { } text) text.text = options[i].text;
            if (imagePath is not null && At(copy.transform, imagePath)?.sceneNode.GetComponent<Image>() is { } image)
            {
                image.sprite = options[i].image;
                image.enabled = options[i].image is not null;
            }
            var toggle = copy.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == value);
            if (i == value) current = toggle;
            var item = copy.AddComponent<DropdownItem>();
            item.owner = this;
            item.index = i;
            _items.Add(item);
        }
        row.SetActive(false);
        if (current is not null) EventSystem.current?.SetSelectedGameObject(current.sceneNode);
    }

    private SceneNode MakeBlocker(Canvas root)
    {
        var node = new SceneNode("Blocker");
        node.transform.SetParent(root.transform, false);
        var rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var canvas = node.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = BlockerSortingOrder;
        node.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        node.AddComponent<DropdownBlocker>().owner = this;
        return node;
    }

    private static Transform? At(Transform t, string path) => path.Length == 0 ? t : t.Find(path);

    /// <summary>The path of names from an ancestor down to a descendant ("" for the ancestor itself).</summary>
    private static string PathBelow(Transform ancestor, Transform node)
    {
        string path = "";
        for (var t = node; t is not null && t != ancestor; t = t.parent)
            path = path.Length == 0 ? t.sceneNode.name : t.sceneNode.name + "/" + path;
        return path;
    }

    /// <summary>Closes the list unchanged.</summary>
    public void Hide()
    {
        bool wasOpen = _list is not null;
        _items.Clear();
        if (_list is not null) World.Destroy(_list);
        if (_blocker is not null) World.Destroy(_blocker);
        _list = _blocker = null;
        _listRoot = null;
        if (wasOpen && isActiveAndEnabled && !IsDestroyed) EventSystem.current?.SetSelectedGameObject(sceneNode);
    }

    internal void Choose(int index)
    {
        if (!IsExpanded) return;
        Hide();
        value = index;
    }

    public (string field, string problem)? CheckContent() =>
        onValueChanged.Resolve() is { } problem ? (nameof(onValueChanged), problem) : null;
}
