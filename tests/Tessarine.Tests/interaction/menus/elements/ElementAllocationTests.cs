/*
 * Fills one menu with ten kinds of element, runs it until it settles, and then measures that
 * thirty more frames allocate nothing. The managers are given languages, a variable and a timer so
 * that the elements bound to them have real values to show. After the measurement the last drawing
 * pass is searched for two known texts, since a menu that drew nothing would also allocate
 * nothing.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>A framework menu holding one element of every kind here, updated and drawn by the controller every frame, allocates nothing once steady.</summary>
public sealed class ElementAllocationTests : ElementTest
{
    [Fact]
    public void A_steady_menu_of_every_kind_allocates_nothing()
    {
        // The ids tie in with the elements below: variable 1 feeds the label and timer 2 the timer
        // element.
        BootMenu("", ("SpeechManager", """{ "kind": "SpeechManager", "Languages": [ { "name": "English" }, { "name": "French" } ] }"""),
            ("VariablesManager", """{ "kind": "VariablesManager", "vars": [ { "id": 1, "label": "Score", "type": "Integer", "val": 7 } ], "timers": [ { "id": 2, "label": "Fuse" } ] }"""));
        var bar = new Texture(new Picture(4, 4, 4), "Bar");
        var rect = new Rect(0, 0, 200, 30);
        Add<MenuButton>(b => (b.label, b.relativeRect, b.clickTexture) = ("<b>Resume</b> game", rect, bar));
        Add<MenuToggle>(t => (t.label, t.toggleType, t.relativeRect, t.onTexture) = ("Subtitles", Qv_ToggleType.Subtitles, rect, bar));
        Add<MenuSlider>(s => (s.label, s.sliderType, s.relativeRect, s.sliderTexture) = ("Music", Qv_SliderType.Music, rect, bar));
        Add<MenuCycle>(c => (c.label, c.cycleType, c.relativeRect) = ("Language", Qv_CycleType.Language, rect));
        var box = Add<MenuInput>(i => (i.label, i.relativeRect) = ("Ann", rect));
        Add<MenuDrag>(d => (d.label, d.relativeRect) = ("Drag", rect));
        Add<MenuLabel>(l => (l.labelType, l.variableID, l.relativeRect, l.textEffects) = (Qv_LabelType.GlobalVariable, 1, rect, TextEffects.Shadow));
        Add<MenuGraphic>(g => (g.graphic.texture, g.relativeRect) = (bar, rect));
        Add<MenuTimer>(t => (t.timerType, t.timerID, t.smoothingFactor, t.timerTexture, t.relativeRect) = (Qv_TimerType.Timer, 2, 0.5f, bar, rect));
        Add<MenuJournal>(j => (j.pages, j.relativeRect) = (new List<JournalPage> { new(1, "<color=red>First</color> page of the diary"), new(2, "Second") }, rect));
        // The first frames may fill caches and build texts, so they run before anything is
        // measured.
        Step(10);
        // Selecting the box changes its drawn text from "Ann" to "Ann|". The extra frame takes in
        // that change, so its cost stays out of the measurement.
        box.isSelected = true;
        Step();

        Assert.Equal(0, Allocations.Steady(() => Step(30)));
        Assert.Contains(Gui.LastPass, r => r.text == "Ann|");
        Assert.Contains(Gui.LastPass, r => r.text == "Language : English");
    }
}
