namespace Halvex.Game.Buildings;

// The fourteen heat plants: the same behaviour; each class is one kind of the kind table, which gives its catalogue
// entry, title and renewal technology.

public sealed class SolarPanel : HeatPlant;
public sealed class CoalBurner : HeatPlant;
public sealed class GasBurner : HeatPlant;
public sealed class NuclearReactor : HeatPlant;
public sealed class ThermoNuclear : HeatPlant;
public sealed class FusionReactor : HeatPlant;
public sealed class Tokamak : HeatPlant;
public sealed class Stellerator : HeatPlant;
public sealed class UFOReactor : HeatPlant;
public sealed class ArcReactor : HeatPlant;
public sealed class CosmicRadiationReactor : HeatPlant;
public sealed class GeohermalReactor : HeatPlant;
public sealed class TeslaReactor : HeatPlant;
public sealed class DarkEnergyReactor : HeatPlant;
