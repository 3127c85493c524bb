namespace Vessaro;

/// <summary>
/// What spending one skill point (or one GOLD-worker payment) did, so the screen can play its sounds:
/// "LevelUpSkill" or "Button" for the skill, then "LevelUpNpc" when the worker rose too.
/// </summary>
public readonly record struct TrainResult(bool Done, bool SkillLevelUp, bool NpcLevelUp);
