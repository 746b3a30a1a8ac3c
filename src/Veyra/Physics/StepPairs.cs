namespace Veyra;

/// <summary>
/// A world's trigger and contact pairs of the last step and of this one, and the events their difference
/// makes, kept until every world has stepped. The sets are swapped each step, never reallocated.
/// </summary>
internal sealed class StepPairs<TPair, TContact>
    where TPair : struct, IColliderPair
    where TContact : struct
{
    /// <summary>Raises one event to one side of its pair: to a when <paramref name="toA"/>, else to b.</summary>
    public delegate void Hearing(in PhysicsEvent<TPair, TContact> e, bool toA);

    private HashSet<TPair> _triggersBefore = new(), _triggersNow = new();
    private List<TPair> _triggerOrderBefore = new(), _triggerOrderNow = new();
    private Dictionary<TPair, TContact> _contactsBefore = new(), _contactsNow = new();
    private List<TPair> _contactOrderBefore = new(), _contactOrderNow = new();
    private readonly List<PhysicsEvent<TPair, TContact>> _events = new();
    private readonly Hearing _deliverTo;

    public StepPairs(Hearing deliverTo) => _deliverTo = deliverTo;

    // ----- Contacts -----

    /// <summary>This step's contacts become the last step's; this step's start empty.</summary>
    public void BeginContacts()
    {
        (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);
        (_contactOrderBefore, _contactOrderNow) = (_contactOrderNow, _contactOrderBefore);
        _contactsNow.Clear();
        _contactOrderNow.Clear();
    }

    public bool HasContact(in TPair pair) => _contactsNow.ContainsKey(pair);

    public void AddContact(in TPair pair, in TContact contact)
    {
        _contactsNow[pair] = contact;
        _contactOrderNow.Add(pair);
    }

    /// <summary>
    /// An enter for each pair new this step, then an exit for each pair gone since the last, in the order the
    /// pairs were found (or in <paramref name="order"/>).
    /// </summary>
    public void ReportContacts(Comparison<TPair>? order = null)
    {
        if (order is not null) _contactOrderNow.Sort(order);
        foreach (var pair in _contactOrderNow)
            if (!_contactsBefore.ContainsKey(pair)) _events.Add(new(PhysicsEventKind.CollisionEnter, pair, _contactsNow[pair]));
        foreach (var pair in _contactOrderBefore)
        {
            // A destroyed collider leaves no exit; a disabled one does.
            if (pair.anyDestroyed || _contactsNow.ContainsKey(pair)) continue;
            _events.Add(new(PhysicsEventKind.CollisionExit, pair, _contactsBefore[pair]));
        }
    }

    // ----- Triggers -----

    /// <summary>This step's trigger pairs become the last step's; this step's start empty.</summary>
    public void BeginTriggers()
    {
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        (_triggerOrderBefore, _triggerOrderNow) = (_triggerOrderNow, _triggerOrderBefore);
        _triggersNow.Clear();
        _triggerOrderNow.Clear();
    }

    public bool HasTrigger(in TPair pair) => _triggersNow.Contains(pair);

    public void AddTrigger(in TPair pair)
    {
        _triggersNow.Add(pair);
        _triggerOrderNow.Add(pair);
    }

    /// <summary>
    /// For each pair this step an enter when it is new and a stay, then an exit for each pair gone since the
    /// last, in the order the pairs were found (or in <paramref name="order"/>).
    /// </summary>
    public void ReportTriggers(Comparison<TPair>? order = null)
    {
        if (order is not null) _triggerOrderNow.Sort(order);
        foreach (var pair in _triggerOrderNow)
        {
            if (!_triggersBefore.Contains(pair)) _events.Add(new(PhysicsEventKind.TriggerEnter, pair));
            _events.Add(new(PhysicsEventKind.TriggerStay, pair));
        }
        foreach (var pair in _triggerOrderBefore)
        {
            if (pair.anyDestroyed || _triggersNow.Contains(pair)) continue;
            _events.Add(new(PhysicsEventKind.TriggerExit, pair));
        }
    }

    // ----- Delivery -----

    /// <summary>Raises the kept events, a first then b; a pair either side of which reads as none by then is skipped.</summary>
    public void Deliver()
    {
        int count = _events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            if (!e.pair.bothExist) continue;
            _deliverTo(e, true);
            if (!e.pair.bothExist) continue;
            _deliverTo(e, false);
        }
        _events.Clear();
    }

    public void Clear()
    {
        _triggersBefore.Clear();
        _triggersNow.Clear();
        _triggerOrderBefore.Clear();
        _triggerOrderNow.Clear();
        _contactsBefore.Clear();
        _contactsNow.Clear();
        _contactOrderBefore.Clear();
        _contactOrderNow.Clear();
        _events.Clear();
    }
}
