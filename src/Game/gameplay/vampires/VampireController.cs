// Vampires: the attackers that take their turn after the bees, with their way-points. They bite characters/ and
// lines of drawing/, and use the attack/ rebound and rigs.

using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Gameplay.Characters;
using Platform.Scene;

namespace InkGuard.Gameplay.Vampires;

/// <summary>
/// The level's vampires as a group: it wakes them at the level start, sends them at the characters when the bees
/// have gone home, and tells the win when the last one is dead or gone.
/// </summary>
public class VampireController : BaseGameplayController
{
    public WinController? WinController;
    public CharactersController? CharactersController;
    public float AttackDelay = 1f;

    public List<Vampire> VampireList { get; } = new();

    public override void Activate()
    {
        base.Activate();
        foreach (var vampire in GameObject.FindAllOfType<Vampire>())
        {
            if (VampireList.Contains(vampire)) continue;
            VampireList.Add(vampire);
            vampire.EventOutScreen += OnVampireOutScreen;
            vampire.EventDied += OnVampireDied;
            vampire.Activate();
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        foreach (var vampire in VampireList)
            if (vampire.IsAlive()) vampire.Deactivate();
    }

    public bool GetExistsAliveVampire() => VampireList.Any(aV => aV.IsAlive() && !aV.IsDied);

    /// <summary>Changes nothing: the vampires are awake from the level start.</summary>
    public void WakeupAllVampires() { }

    /// <summary>After the attack delay, each vampire in turn flies at the next character (in list order, wrapping).</summary>
    public void StartAttackToCharacters()
    {
        Delay.Second(this, AttackDelay, () =>
        {
            var characters = CharactersController?.CharactersList.Where(aC => aC.IsAlive() && !aC.IsDied).ToList() ?? new List<Character>();
            if (characters.Count == 0) return;
            int index = 0;
            foreach (var vampire in VampireList)
            {
                if (!vampire.IsAlive()) continue;
                vampire.StartAtack(characters[index].Transform);
                index = (index + 1) % characters.Count;
            }
        });
    }

    private void OnVampireDied(Vampire aVampire) => TestAllDied();

    private void OnVampireOutScreen(Vampire aVampire)
    {
        VampireList.Remove(aVampire);
        aVampire.EventOutScreen -= OnVampireOutScreen;
        aVampire.EventDied -= OnVampireDied;
        if (aVampire.IsAlive()) Destroy(aVampire.GameObject);
        TestAllDied();
    }

    private void TestAllDied()
    {
        if (VampireList.Any(aV => aV.IsAlive() && !aV.IsDied)) return;
        if (WinController.IsAlive()) WinController.OnAllWampDied();
    }

    protected override void OnDestroy()
    {
        foreach (var vampire in VampireList)
        {
            if (!vampire.IsAlive()) continue;
            vampire.EventOutScreen -= OnVampireOutScreen;
            vampire.EventDied -= OnVampireDied;
        }
    }
}
