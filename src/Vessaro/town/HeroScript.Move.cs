/*
 * Moves the walker one tick at a time by its status. Walk takes nodes off the front of _pathList,
 * and once the list is empty Arrive chooses by the number of _currentPathId: leave town, pick a
 * new target, teleport, or enter a cave or shop. FadeOut and FadeIn choose by that same number, so
 * it must be right before either status is set. SHOP and FIGHT do nothing here; the walker waits
 * until a call such as ExitShop or ExitCave starts the fade-in.
 */
namespace Vessaro;

public sealed partial class HeroScript
{
    /// <summary>The status machine, once per tick.</summary>
    private void Move()
    {
        switch (_heroStatus)
        {
            case HeroStatus.WALK:
                Walk();
                break;
            case HeroStatus.FADEOUT:
                FadeOut();
                break;
            case HeroStatus.FADEIN:
                FadeIn();
                break;
            case HeroStatus.STAY:
                // RandomPath starts from _currentPathId, so a walker stopped between two street
                // nodes first returns to the last one it reached.
                if (--_stayCounter <= 0)
                {
                    _stayCounter = 0;
                    RandomPath();
                }

                break;
        }
    }

    private void Walk()
    {
        if (_pathList.Count == 0)
        {
            // Only a route that could not be found leaves nothing to walk: decide again from here.
            _pathList.Add(_currentPathId);
        }

        var node = DataDBFunc.Path[_pathList[0]];
        StepToward(node.pos_x, node.pos_y);
        Hero.pos_x = X;
        Hero.pos_y = Y;

        // When wandering time runs out, GenerateTarget rebuilds _pathList, so the node is read
        // again below.
        if (_walkCounter > 0 && --_walkCounter == 0)
        {
            GenerateTarget();
            if (_heroStatus != HeroStatus.WALK || _pathList.Count == 0) return;
        }

        node = DataDBFunc.Path[_pathList[0]];
        // Exact comparison works because StepToward copies the node's coordinates on its last
        // step.
        if (X != node.pos_x || Y != node.pos_y) return;

        _currentPathId = _pathList[0];
        _pathList.RemoveAt(0);
        if (_pathList.Count > 0)
        {
            var next = DataDBFunc.Path[_pathList[0]];
            SetFaceDirect(next.pos_x, next.pos_y);
            return;
        }

        // Reaching a wander destination early picks another, and on the streets RandomPath also
        // restarts the countdown.
        if (_walkCounter > 0)
        {
            RandomPath();
            return;
        }

        Arrive();
    }

    private void StepToward(float x, float y)
    {
        var dx = x - X;
        var dy = y - Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        // Snapping prevents overshoot and, at distance 0, a division by zero. STEP is 0.006, so a
        // node 0.02 away takes three full steps and a snap.
        if (distance <= STEP)
        {
            X = x;
            Y = y;
            return;
        }

        X += dx / distance * STEP;
        Y += dy / distance * STEP;
    }

    /// <summary>The route is finished at <see cref="_currentPathId"/>.</summary>
    private void Arrive()
    {
        var node = _currentPathId;
        if (node == 1)
        {
            PlayerDBFunc.DelHero(Hero);
            InTown = false;
            _mcScript.RemoveWalker(this);
        }
        else if (node <= 26)
        {
            GenerateTarget();
        }
        else if (node == 27)
        {
            _heroStatus = HeroStatus.FADEOUT;
            PlayTranslateAudio();
        }
        else if (node is >= 44 and <= 48)
        {
            _heroStatus = HeroStatus.FADEOUT;
            PlayTranslateAudio();
            _mcScript.Panels.TranslateActivated(node);
        }
        else if (node is >= 49 and <= 53)
        {
            ArriveAtCave(node);
        }
        else
        {
            ArriveAtShop(node);
        }
    }

    private void ArriveAtCave(int node)
    {
        if (_mcScript.SetFight(this, node))
        {
            _heroStatus = HeroStatus.FADEOUT;
            PlayTranslateAudio();
            return;
        }

        // GetAngry reads the first request, so it must run before the removal. The status stays
        // WALK: refused at cave 49, the walker returns to point 44 and fades out there, for
        // another cave if the next request is also a fight, else for node 27.
        GetAngry();
        if (ShoppingList.Count > 0) ShoppingList.RemoveAt(0);
        _targetPathId = node - 5;
        _pathList.Clear();
        _pathList.Add(node - 5);
        SetFaceDirect(Direct.DOWN);
    }

    private void ArriveAtShop(int node)
    {
        if (_mcScript.SetShop(this, node))
        {
            _heroStatus = HeroStatus.FADEOUT;
            SetFaceDirect(Direct.UP);
            PlayAudio("OpenDoor");
            return;
        }

        _heroStatus = HeroStatus.STAY;
        _stayCounter = Settings.STAYCOUNTER;
        SetFaceDirect(Direct.DOWN);
        GetAngry();
        if (ShoppingList.Count > 0) ShoppingList.RemoveAt(0);
    }

    /// <summary>A refusal: the voice, the angry bubble, and the first request given up for this run only.</summary>
    private void GetAngry()
    {
        PlayAngry();
        if (ShoppingList.Count == 0) return;
        SetPop(PopType.Angry, ShoppingList[0].item_id);
        SoldOut.Add(ShoppingList[0]);
    }

    private void FadeOut()
    {
        Alpha -= 0.1f;
        // Repeated subtraction may not land exactly on 0, hence the test for at or below it and
        // the clamp.
        if (Alpha > 0f) return;
        Alpha = 0f;

        var node = _currentPathId;
        if (node == 27)
        {
            FightPath();
        }
        else if (node is >= 44 and <= 48)
        {
            // An empty list gives -1, so it also leads back to node 27.
            if (firstRequest != 0)
            {
                PlaceOn(27);
                _currentPathId = 27;
                _heroStatus = HeroStatus.FADEIN;
            }
            else
            {
                FightPath();
            }
        }
        else if (node is >= 49 and <= 53)
        {
            _heroStatus = HeroStatus.FIGHT;
        }
        else
        {
            _heroStatus = HeroStatus.SHOP;
        }
    }

    private void FadeIn()
    {
        Alpha += 0.1f;
        if (Alpha < 1f) return;
        Alpha = 1f;

        var node = _currentPathId;
        if (node is >= 49 and <= 53)
        {
            // Appending relies on Walk having emptied _pathList before the fade-out.
            _targetPathId = node - 5;
            _pathList.Add(node - 5);
            _heroStatus = HeroStatus.WALK;
        }
        else if (node is >= 44 and <= 48)
        {
            _pathList.Add(_targetPathId);
            _heroStatus = HeroStatus.WALK;
            _mcScript.Panels.TranslateActivated(node);
        }
        else
        {
            RandomPath();
        }

        // ItemSoldOut sets _angryId while the walker is hidden; resetting it shows the bubble
        // once.
        if (_angryId != Settings.ITEM404)
        {
            PlayAngry();
            SetPop(PopType.Angry, _angryId);
            _angryId = Settings.ITEM404;
        }
    }
}
