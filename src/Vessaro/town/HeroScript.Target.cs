using Vessaro.Platform;

namespace Vessaro;

public sealed partial class HeroScript
{
    private static readonly FuncScript.BuildItemTarget _targetOrder = new();
    private static readonly List<int> _route = new();
    private static readonly List<BuildItemModule> _free = new();
    private static readonly List<BuildItemModule> _noted = new();
    private static readonly List<BuildItemModule> _sameLevel = new();

    /// <summary>Chooses where to go next from <see cref="_currentPathId"/> and routes there.</summary>
    public void GenerateTarget()
    {
        _pathList.Clear();
        _pathList.Add(_currentPathId);
        _targetPathId = 1;

        if (Hero.coin <= Settings.LEAVECOIN && firstRequest > 0) ShoppingList.Clear();

        if (ShoppingList.Count == 0)
        {
            if (Hero.leave != 1)
            {
                Hero.leave = 1;
                PlayerDBFunc.HeroLeave(Hero.id);
            }
        }
        else
        {
            var q = ShoppingList[0];
            _requestId = q.item_id;
            if (q.item_id == 0)
            {
                _targetPathId = 27;
            }
            else if (!TargetShop(q))
            {
                return;
            }
        }

        _heroStatus = HeroStatus.WALK;
        GeneratePath();
    }

    /// <summary>Picks the shop for an item request; false when nobody can make the item (the walker then idles).</summary>
    private bool TargetShop(RequestModule q)
    {
        var item = q.item_id;
        var upgrade = DataDBFunc.Items.TryGetValue(item, out var data) ? data.upgrade : 0;
        var candidates = upgrade > 0 ? PlayerDBFunc.GetBuildItemsByItemId(upgrade, true) : new List<BuildItemModule>();
        if (candidates.Count == 0) candidates = PlayerDBFunc.GetBuildItemsByItemId(item, true);

        if (candidates.Count == 0)
        {
            var plots = PlayerDBFunc.GetItemPathIds(item);
            if (plots.Count == 0)
            {
                _walkCounter = Settings.WALKCOUNTER;
                _targetPathId = GameRandom.Shared.Between(2, 26);
                SetPop(PopType.Angry, item);
                SoldOut.Add(q);
                ShoppingList.RemoveAt(0);
                _heroStatus = HeroStatus.WALK;
                GeneratePath();
                return false;
            }

            _targetPathId = plots[GameRandom.Shared.Range(0, plots.Count)];
        }
        else
        {
            _targetPathId = ChooseCandidate(candidates);
        }

        SetPop(PopType.Mind, item);
        return true;
    }

    /// <summary>
    /// The best record it may use and can pay for, highest level first. The walk stops at the first record still
    /// in the making. Failing that, the shop of the first record it may use (where it will pay what it has), else
    /// the record the walk stopped at, else the first record.
    /// </summary>
    private int ChooseCandidate(List<BuildItemModule> candidates)
    {
        var sorted = candidates.OrderBy(r => r, _targetOrder).ToList();
        BuildItemModule? allowed = null;
        var stop = sorted[0];
        foreach (var record in sorted)
        {
            if (record.level > Hero.level) continue;
            if (record.level == 0)
            {
                stop = record;
                break;
            }

            if (Hero.coin >= record.GetPrice()) return PlotOf(record);
            allowed ??= record;
        }

        return PlotOf(allowed ?? stop);
    }

    private static int PlotOf(BuildItemModule record) =>
        PlayerDBFunc.Builds.TryGetValue(record.build_id, out var build) ? build.path_id : 1;

    /// <summary>
    /// Wanders for 300 ticks toward a random street node; from node 27 it starts at node 24. By the caves it heads
    /// back through the teleport point instead.
    /// </summary>
    public void RandomPath()
    {
        _heroStatus = HeroStatus.WALK;

        // No street can be walked to from a cave or its teleport point (an effect may stop a cultivator there):
        // it walks to the teleport point and goes back through it, as after a cave visit.
        if (_currentPathId is >= 44 and <= 53)
        {
            _walkCounter = 0;
            _targetPathId = _currentPathId >= 49 ? _currentPathId - 5 : _currentPathId;
            _pathList.Clear();
            _pathList.Add(_targetPathId);
            var point = DataDBFunc.Path[_targetPathId];
            SetFaceDirect(point.pos_x, point.pos_y);
            return;
        }

        _walkCounter = Settings.WALKCOUNTER;
        _pathList.Clear();
        _pathList.Add(_currentPathId == 27 ? 24 : _currentPathId);
        int dest;
        do
        {
            dest = GameRandom.Shared.Between(2, 26);
        }
        while (dest == _pathList[0]);

        _targetPathId = dest;
        GeneratePath();
    }

    /// <summary>
    /// Routes from <c>_pathList[0]</c> to <see cref="_targetPathId"/>: the route (which starts with that node
    /// again) and then the destination are appended. Without a route the list keeps only its start node.
    /// </summary>
    public void GeneratePath()
    {
        var start = _pathList[0];
        if (PathRoute.Find(DataDBFunc.Path, start, _targetPathId, _route))
        {
            _pathList.AddRange(_route);
            _pathList.Add(_targetPathId);
        }

        var first = DataDBFunc.Path[_pathList[0]];
        SetFaceDirect(first.pos_x, first.pos_y);
    }

    /// <summary>
    /// Teleports to a cave: a free cave holding a fight target of the cultivator's level if there is one, else any
    /// free one, else any with a target (it may be full), else any open cave. With every cave locked the
    /// cultivator gives up its fight request and comes back through the main teleport point.
    /// </summary>
    public void FightPath()
    {
        _free.Clear();
        _noted.Clear();
        foreach (var record in PlayerDBFunc.BuildItems)
        {
            if (!record.IsFightTarget()) continue;
            if (!PlayerDBFunc.Builds.TryGetValue(record.build_id, out var build) || build.locked == 1) continue;
            _noted.Add(record);
            if (!_mcScript.FightList.TryGetValue(build.id, out var fight) || fight.HeroCount < build.hero_slot)
            {
                _free.Add(record);
            }
        }

        var cave = ChooseCave();
        if (cave is null)
        {
            GiveUpFight();
            return;
        }

        var c = cave.path_id;
        _currentPathId = c - 5;
        _targetPathId = c;
        PlaceOn(c - 5);
        _heroStatus = HeroStatus.FADEIN;
        SetFaceDirect(Direct.UP);
    }

    private BuildModule? ChooseCave()
    {
        var random = GameRandom.Shared;
        if (_free.Count > 0)
        {
            _sameLevel.Clear();
            foreach (var record in _free)
            {
                if (record.level == Hero.level) _sameLevel.Add(record);
            }

            var pool = _sameLevel.Count > 0 ? _sameLevel : _free;
            return PlayerDBFunc.Builds[pool[random.Range(0, pool.Count)].build_id];
        }

        if (_noted.Count > 0) return PlayerDBFunc.Builds[_noted[random.Range(0, _noted.Count)].build_id];

        var caves = PlayerDBFunc.Builds.Values
            .Where(b => b.locked != 1 && b.path_id > 0 && DataDBFunc.Builds.TryGetValue(b.build_id, out var d)
                && d.group_id == (int)BuildGroup.CAVE)
            .ToList();
        return caves.Count > 0 ? caves[random.Range(0, caves.Count)] : null;
    }

    private void GiveUpFight()
    {
        if (firstRequest == 0)
        {
            var q = ShoppingList[0];
            q.serve = (int)RequestServe.SOLDOUT;
            PlayerDBFunc.SetRequestServe(q.id, q.serve);
            SoldOut.Add(q);
            ShoppingList.RemoveAt(0);
        }

        _currentPathId = 27;
        PlaceOn(27);
        _heroStatus = HeroStatus.FADEIN;
        SetFaceDirect(Direct.DOWN);
    }
}
