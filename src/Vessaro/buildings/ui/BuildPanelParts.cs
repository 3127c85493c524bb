namespace Vessaro;

/// <summary>The pop-ups the building panels share: the detail bubble, the item operations, the worker chooser and the firing ring.</summary>
public sealed record BuildPanelParts(DetailScript Detail, OperatScript Operat, SwitchNpc Chooser, BuildEffectMask Ring);
