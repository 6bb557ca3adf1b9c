using Ropeway.Engine.UI;

namespace Ropeway.Tools;

// The pages of the window: tabs with selector buttons, and the static page that is always shown.
public sealed partial class EzCheats
{
    /// <summary>
    /// Adds a page named <paramref name="name"/> with its selector and returns the context that fills it. The first
    /// tab is the visible one; the selector row shows only while there are two tabs or more.
    /// </summary>
    public EzCheatsBuildContext AddTab(out EzCheatsTab tab, string name)
    {
        var (templates, tabsContainer, selectorContainer) = RequireWindow();
        if (_tabs.ContainsKey(name)) throw new ArgumentException($"A cheats tab named {name} exists already.", nameof(name));
        tab = _tabContainerTemplate!.Instantiate(tabsContainer).GetComponent<EzCheatsTab>()
            ?? throw new InvalidOperationException($"The cheats page template \"{_tabContainerTemplate.Name}\" carries no EzCheatsTab.");
        var selector = _tabSelectButtonTemplate!.Instantiate(selectorContainer).GetComponent<EzCheatsTabSelectorButton>()
            ?? throw new InvalidOperationException($"The cheats selector template \"{_tabSelectButtonTemplate.Name}\" carries no EzCheatsTabSelectorButton.");
        var context = new EzCheatsBuildContext(tab.Container, templates, _unsubscribeActions);
        selector.SetText(name);
        Action select = () => SwitchTab(name);
        selector.OnClick += select;
        _unsubscribeActions.Add(() => selector.OnClick -= select);
        _tabs.Add(name, (tab, selector, context));

        var first = _activeTab is null;
        if (first) _activeTab = name;
        tab.GameObject.SetActive(first);
        selector.SetActive(first);
        selectorContainer.GameObject.SetActive(_tabs.Count >= 2);
        return context;
    }

    /// <summary>Adds a page to the static area, shown whenever the window is open, and returns the context that fills it.</summary>
    public EzCheatsBuildContext AddStaticTab()
    {
        var (templates, _, _) = RequireWindow();
        var tab = _tabContainerTemplate!.Instantiate(_staticTabContainer).GetComponent<EzCheatsTab>()
            ?? throw new InvalidOperationException($"The cheats page template \"{_tabContainerTemplate.Name}\" carries no EzCheatsTab.");
        _staticTabs.Add(tab);
        return new EzCheatsBuildContext(tab.Container, templates, _unsubscribeActions);
    }

    /// <summary>Shows the tab named <paramref name="name"/> and tells it so.</summary>
    public void SwitchTab(string name)
    {
        if (!_tabs.TryGetValue(name, out var target)) throw new KeyNotFoundException("No tab named " + name);
        _activeTab = name;
        foreach (var (tabName, entry) in _tabs)
        {
            var active = tabName == name;
            entry.Tab.GameObject.SetActive(active);
            entry.Selector.SetActive(active);
        }
        target.Tab.InitiateShow();
        RebuildLayouts();
    }

    /// <summary>Lays out every page and the selector row now, so controls added while hidden are placed when shown.</summary>
    private void RebuildLayouts()
    {
        foreach (var entry in _tabs.Values) LayoutGroup.RebuildAll(entry.Tab.Container);
        foreach (var tab in _staticTabs) LayoutGroup.RebuildAll(tab.Container);
        if (_tabSelectorContainer is not null) LayoutGroup.RebuildAll(_tabSelectorContainer);
    }

    private (EzCheatsTemplates Templates, Engine.Scene.Transform Tabs, Engine.Scene.Transform Selectors) RequireWindow()
    {
        if (_templates is null || _tabContainerTemplate is null || _tabSelectButtonTemplate is null || _tabsContainer is null
            || _staticTabContainer is null || _tabSelectorContainer is null)
            throw new InvalidOperationException("The cheats window has no authored templates and containers.");
        return (_templates, _tabsContainer, _tabSelectorContainer);
    }
}
