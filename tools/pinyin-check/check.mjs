// Compares the pinyin of every idiom in the dictionary with pinyin-pro's reading of the whole idiom.
// Idioms listed in exceptions.txt keep their own reading; a listed idiom that no longer disagrees is reported as stale.
import { readFileSync } from 'node:fs';
import { dirname, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { pinyin } from 'pinyin-pro';

const here = dirname(fileURLToPath(import.meta.url));
const dictionaryPath = resolve(here, process.argv[2] ?? '../../src/Content/assets/config/idioms.json');
const exceptionsPath = resolve(here, 'exceptions.txt');

function readExceptions(path) {
  const reasons = new Map();
  for (const line of readFileSync(path, 'utf8').split('\n')) {
    const text = line.trim();
    if (text === '' || text.startsWith('#')) continue;
    const [idiom, ...reason] = text.split('\t');
    if (reason.join('').trim() === '') throw new Error(`exception without a reason: ${idiom}`);
    reasons.set(idiom, reason.join(' ').trim());
  }
  return reasons;
}

// Dictionary readings use each character's citation tone, so the tone changes of 一 and 不 in speech are off.
const reference = (idiom) => pinyin(idiom, { toneType: 'symbol', type: 'array', toneSandhi: false }).join(' ');

const entries = JSON.parse(readFileSync(dictionaryPath, 'utf8'));
const exceptions = readExceptions(exceptionsPath);
const unexplained = [];
const explained = [];
for (const { idiomStr, pron } of entries) {
  const expected = reference(idiomStr);
  if (expected === pron) continue;
  (exceptions.has(idiomStr) ? explained : unexplained).push(`${idiomStr}\tours: ${pron}\tpinyin-pro: ${expected}`);
}
const disagreeing = new Set([...explained].map((line) => line.split('\t')[0]));
const stale = [...exceptions.keys()].filter((idiom) => !disagreeing.has(idiom));

for (const line of unexplained) console.log(`DISAGREE ${line}`);
for (const idiom of stale) console.log(`STALE EXCEPTION ${idiom} (agrees with pinyin-pro or is not in the dictionary)`);
console.log(`${entries.length} idioms, ${explained.length} listed exceptions, ${unexplained.length} unexplained disagreements, ${stale.length} stale exceptions`);
process.exitCode = unexplained.length + stale.length === 0 ? 0 : 1;
