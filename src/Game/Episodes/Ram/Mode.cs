namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The instrument the wool component applies while the screen is touched. Only the foam spray,
/// the shower and the dryer are ever selected here; the other names have no behaviour.
/// </summary>
public enum Mode
{
    MODE_NONE = 0,
    MODE_CUTTING = 1,
    MODE_SHAVING = 2,
    MODE_GROWING = 3,
    MODE_WASHING = 4,
    MODE_DRYING = 5,
    MODE_STRAIGHTENING = 6,
    MODE_SCREWING = 7,
    MODE_COLORING = 8,
    MODE_COMB = 9,
    MODE_TOWEL = 10,
    MODE_FOAM = 11,
    MODE_ELIXIR = 12,
}
