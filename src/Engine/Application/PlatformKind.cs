namespace ToyClinic.Engine;

public enum PlatformKind { Desktop, Android, IOS, Editor }

/// <summary>How the device reaches the internet; the numbers are the ones the framework stores.</summary>
public enum NetworkReachability { NotReachable = 0, ViaCarrier = 1, ViaLocalArea = 2 }
